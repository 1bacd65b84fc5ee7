using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// The object pools of one world, one per template. Spawn reuses an inactive instance, creating one
/// only when none is left; despawn deactivates and returns it.
/// </summary>
public sealed class PoolRegistry
{
    private readonly World _world;
    private readonly Dictionary<ObjectTemplate, Pool> _pools = new();
    private readonly Dictionary<GameObject, Pool> _owners = new();

    internal PoolRegistry(World world)
    {
        _world = world;
    }

    /// <summary>Instances Spawn had to create because a pool was empty (a sign a preload is too small).</summary>
    public int GrowthCount { get; private set; }

    public void Preload(ObjectTemplate template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = GetPool(template);
        for (var i = 0; i < count; i++)
        {
            var instance = Create(pool);
            pool.Free.Add(instance);
        }
    }

    public GameObject Spawn(ObjectTemplate template, Vector3 position, float rotation = 0f)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = GetPool(template);
        GameObject? instance = null;
        while (pool.Free.Count > 0)
        {
            var candidate = pool.Free[^1];
            pool.Free.RemoveAt(pool.Free.Count - 1);
            if (!candidate.IsDestroyed)
            {
                instance = candidate;
                break;
            }
        }

        if (instance is null)
        {
            instance = Create(pool);
            GrowthCount++;
        }

        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        instance.SetActive(true);
        return instance;
    }

    public void Despawn(GameObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!_owners.TryGetValue(instance, out var pool))
        {
            _world.Destroy(instance);
            return;
        }

        if (!instance.ActiveSelf)
        {
            return;
        }

        instance.SetActive(false);
        pool.Free.Add(instance);
    }

    public int CountFor(ObjectTemplate template) => _pools.TryGetValue(template, out var pool) ? pool.Total : 0;

    public int FreeCountFor(ObjectTemplate template) => _pools.TryGetValue(template, out var pool) ? pool.Free.Count : 0;

    internal void Forget(GameObject go)
    {
        // Templates outlive scenes: a destroyed instance must not stay on its pool's free list.
        if (_owners.Remove(go, out var pool))
        {
            pool.Total--;
            pool.Free.Remove(go);
        }
    }

    private Pool GetPool(ObjectTemplate template)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new Pool(template);
            _pools.Add(template, pool);
        }

        return pool;
    }

    private GameObject Create(Pool pool)
    {
        var instance = pool.Template.Instantiate(_world, null, null, null, false);
        _owners[instance] = pool;
        pool.Total++;
        return instance;
    }

    private sealed class Pool
    {
        public Pool(ObjectTemplate template) => Template = template;

        public ObjectTemplate Template { get; }

        /// <summary>Inactive instances; the last is handed out first.</summary>
        public List<GameObject> Free { get; } = new();

        public int Total { get; set; }
    }
}
