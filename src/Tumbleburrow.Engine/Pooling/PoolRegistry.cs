using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// The object pools of one world, one per template. Spawn reuses an inactive instance, creating one
/// only when none is left; despawn deactivates and returns it. Templates outlive scenes, and so do
/// their instances: a scene load returns every instance to its pool instead of destroying it, and the
/// next scene's preloads take those before they create any (a restarted run builds no platform again).
/// What the next scene neither preloads nor spawns is destroyed once that scene has started.
/// </summary>
public sealed class PoolRegistry
{
    private readonly World _world;
    private readonly Dictionary<ObjectTemplate, Pool> _pools = new();
    private readonly Dictionary<GameObject, Pool> _owners = new();
    private readonly List<GameObject> _carrying = new();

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
        pool.Claimed = true;
        // Instances the scene before left in the pool count first.
        var carried = Math.Clamp(count, 0, pool.Carried);
        pool.Carried -= carried;
        for (var i = carried; i < count; i++)
        {
            var instance = Create(pool);
            pool.Free.Add(instance);
        }
    }

    public GameObject Spawn(ObjectTemplate template, Vector3 position, float rotation = 0f)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = GetPool(template);
        pool.Claimed = true;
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

    /// <summary>True for an instance of a pool that has not been destroyed.</summary>
    internal bool Owns(GameObject go) => _owners.ContainsKey(go);

    /// <summary>
    /// A scene is being unloaded: every live instance outside the objects that survive loads goes back
    /// to its pool, as a despawn would put it (disabled, its calls and sequences stopped), and to the root,
    /// out of the scene object it was placed under; the unload then passes it by.
    /// </summary>
    internal void CarryOverSceneLoad()
    {
        _carrying.Clear();
        _carrying.AddRange(_owners.Keys);
        foreach (var instance in _carrying)
        {
            // A disabled neighbour may have destroyed or despawned it meanwhile.
            if (instance.IsDestroyed || !_owners.TryGetValue(instance, out var pool) || _world.SurvivesSceneLoads(instance))
            {
                continue;
            }

            instance.SetActive(false);
            if (instance.IsDestroyed)
            {
                continue;
            }

            if (!pool.Free.Contains(instance))
            {
                pool.Free.Add(instance);
            }

            if (instance.Transform.Parent is not null)
            {
                // Its own local placement and scale, as when it was made: the spawn that hands it out places it again.
                instance.Transform.SetParent(null, false);
            }
        }

        _carrying.Clear();
        foreach (var pool in _pools.Values)
        {
            pool.Carried = pool.Free.Count;
            pool.Claimed = false;
        }
    }

    /// <summary>The new scene has started: what it neither preloaded nor spawned from is let go.</summary>
    internal void ReleaseUnclaimed()
    {
        foreach (var pool in _pools.Values)
        {
            if (!pool.Claimed)
            {
                while (pool.Free.Count > 0)
                {
                    var instance = pool.Free[^1];
                    if (instance.IsDestroyed)
                    {
                        pool.Free.RemoveAt(pool.Free.Count - 1);
                    }
                    else
                    {
                        // Forgetting it takes it off the free list.
                        _world.Lifecycle.DestroyNow(instance);
                    }
                }
            }

            pool.Carried = 0;
            pool.Claimed = true;
        }
    }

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

        /// <summary>Free instances left by the scene before that no preload of this scene has taken yet.</summary>
        public int Carried { get; set; }

        /// <summary>This scene preloaded or spawned from the pool (its carried instances are kept).</summary>
        public bool Claimed { get; set; } = true;
    }
}
