namespace Tumbleburrow.Engine;

/// <summary>
/// Object trees a scene lends to the next one instead of having them destroyed and built again: a
/// costly interface that every build makes the same way (an overlay hidden until asked for) is offered
/// under a key when built; the next scene load keeps it, hidden and out of the unloaded scene, and the
/// next scene's build takes it back by that key and wires it to itself. What the next scene does not
/// take is destroyed once that scene has started.
/// </summary>
public sealed class SceneCarryOver
{
    private readonly World _world;
    private readonly Dictionary<string, GameObject> _offered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _carried = new(StringComparer.Ordinal);
    private readonly List<string> _keys = new();

    internal SceneCarryOver(World world)
    {
        _world = world;
    }

    /// <summary>The scene being built lends this tree to the next scene load, under this key.</summary>
    public void Offer(string key, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(root);
        _offered[key] = root;
    }

    /// <summary>The tree the scene before lent under this key, hidden and at the root; null when there is none.</summary>
    public GameObject? Take(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_carried.Remove(key, out var root))
        {
            return null;
        }

        return root.IsDestroyed ? null : root;
    }

    /// <summary>True for a tree kept through the load under way.</summary>
    internal bool Carries(GameObject root)
    {
        foreach (var kept in _carried.Values)
        {
            if (ReferenceEquals(kept, root))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A scene is being unloaded: each tree it offered is hidden (its behaviours disabled, their
    /// sequences stopped) and taken to the root, out of the scene object it stood under, for the unload
    /// to pass by. A tree the scene before lent and this one did not take is destroyed with the scene.
    /// </summary>
    internal void CarryOverSceneLoad()
    {
        _carried.Clear();
        foreach (var (key, root) in _offered)
        {
            if (root.IsDestroyed || _world.SurvivesSceneLoads(root))
            {
                continue;
            }

            root.SetActive(false);
            if (root.IsDestroyed)
            {
                continue;
            }

            if (root.Transform.Parent is not null)
            {
                root.Transform.SetParent(null, false);
            }

            _carried[key] = root;
        }

        _offered.Clear();
    }

    /// <summary>The new scene has started: what it did not take back is let go.</summary>
    internal void ReleaseUntaken()
    {
        _keys.Clear();
        _keys.AddRange(_carried.Keys);
        foreach (var key in _keys)
        {
            var root = _carried[key];
            _carried.Remove(key);
            if (!root.IsDestroyed)
            {
                _world.Lifecycle.DestroyNow(root);
            }
        }

        _keys.Clear();
    }
}
