using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>The object pool of the running world.</summary>
public static class SimplePool
{
    /// <summary>Creates <paramref name="count"/> inactive instances of the template.</summary>
    public static void Preload(ObjectTemplate template, int count) => World.Current.Pools.Preload(template, count);

    /// <summary>Activates an inactive instance at the position, creating one when none is left.</summary>
    public static GameObject Spawn(ObjectTemplate template, Vector3 position, float rotation = 0f) =>
        World.Current.Pools.Spawn(template, position, rotation);

    /// <summary>Deactivates the object and returns it to its pool; one from no pool is destroyed.</summary>
    public static void Despawn(GameObject instance) => World.Current.Pools.Despawn(instance);
}
