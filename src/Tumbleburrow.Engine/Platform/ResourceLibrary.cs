namespace Tumbleburrow.Engine;

/// <summary>Definition records by folder, as content registers them; loaded by folder and type.</summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, List<object>> _folders = new(StringComparer.Ordinal);

    public void Register(string folder, object record)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(record);
        if (!_folders.TryGetValue(folder, out var list))
        {
            list = new List<object>();
            _folders.Add(folder, list);
        }

        list.Add(record);
    }

    /// <summary>Every record of type <typeparamref name="T"/> in the folder, in registration order; none for an unknown folder.</summary>
    public T[] LoadAll<T>(string folder) where T : class =>
        _folders.TryGetValue(folder, out var list) ? list.OfType<T>().ToArray() : Array.Empty<T>();

    public void Clear() => _folders.Clear();
}
