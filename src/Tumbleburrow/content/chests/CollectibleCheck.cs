using Tumbleburrow.Chests;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// The start-up check of the collectibles' ids: a long-lived checker made with the first scene that
/// has the long-lived services, so it runs once per start whichever scene the game opens on.
/// </summary>
public static class CollectibleCheck
{
    public static void Ensure(World world) => world.Services.GetOrAdd(() =>
    {
        CollectibleCatalogue.Register(world);
        var go = new GameObject(world, "Collectible Checker");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<CollectibleChecker>();
    });
}
