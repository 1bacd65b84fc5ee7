namespace Tumbleburrow.Engine;

/// <summary>The ordered sorting layers of the world's sprites: later layers are drawn over earlier ones.</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private readonly List<string> _names = new() { Default };

    public IReadOnlyList<string> Names => _names;

    /// <summary>Replaces the order; "Default" is kept (first, unless named elsewhere).</summary>
    public void Define(params string[] names)
    {
        _names.Clear();
        _names.AddRange(names.Distinct(StringComparer.Ordinal));
        if (!_names.Contains(Default))
        {
            _names.Insert(0, Default);
        }
    }

    /// <summary>The layer's place in the order; an unknown layer sorts with "Default".</summary>
    public int IndexOf(string name)
    {
        var index = _names.IndexOf(name);
        return index >= 0 ? index : _names.IndexOf(Default);
    }

    public bool Contains(string name) => _names.Contains(name);
}
