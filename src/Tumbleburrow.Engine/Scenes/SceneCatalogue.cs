/*
 * Pairs a dictionary of scene builders with a list that remembers the order in which names were
 * first added.
 */
namespace Tumbleburrow.Engine;

/// <summary>Maps each scene name to the content code that builds that scene's objects.</summary>
public sealed class SceneCatalogue
{
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public IReadOnlyList<string> Names => _order;

    public SceneCatalogue Add(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        // Adding a known name replaces its builder but keeps its place, so Names holds no
        // duplicates.
        if (!_builders.ContainsKey(name))
        {
            _order.Add(name);
        }

        _builders[name] = build;
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// SceneManager calls this before unloading, so an unknown name throws with the old scene
    /// intact.
    /// </summary>
    internal Action<World> Get(string name) =>
        _builders.TryGetValue(name, out var build) ? build : throw new KeyNotFoundException($"There is no scene \"{name}\".");
}
