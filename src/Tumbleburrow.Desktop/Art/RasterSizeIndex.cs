using System.Globalization;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The sizes of each art's rasters in a disk cache folder, read from the file names (hash-WIDTHxHEIGHT.rgba)
/// once, then kept up as files are written.
/// </summary>
internal sealed class RasterSizeIndex
{
    private readonly Dictionary<string, List<(int Width, int Height)>> _sizes = new(StringComparer.Ordinal);

    public static RasterSizeIndex Read(string folder)
    {
        var index = new RasterSizeIndex();
        if (!Directory.Exists(folder))
        {
            return index;
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*.rgba"))
        {
            if (Parse(Path.GetFileNameWithoutExtension(path)) is { } named)
            {
                index.Add(named.Hash, named.Width, named.Height);
            }
        }

        return index;
    }

    public void Add(string contentHash, int width, int height)
    {
        if (!_sizes.TryGetValue(contentHash, out var sizes))
        {
            sizes = new List<(int Width, int Height)>(2);
            _sizes[contentHash] = sizes;
        }

        if (!sizes.Contains((width, height)))
        {
            sizes.Add((width, height));
        }
    }

    public IReadOnlyList<(int Width, int Height)> Of(string contentHash) =>
        _sizes.TryGetValue(contentHash, out var sizes) ? sizes : Array.Empty<(int Width, int Height)>();

    /// <summary>The hash and size a cache file's name gives; null for any other name.</summary>
    public static (string Hash, int Width, int Height)? Parse(string name)
    {
        var dash = name.LastIndexOf('-');
        var cross = name.LastIndexOf('x');
        if (dash <= 0 || cross < dash + 2 || cross == name.Length - 1)
        {
            return null;
        }

        return int.TryParse(name.AsSpan(dash + 1, cross - dash - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(name.AsSpan(cross + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width > 0 && height > 0
            ? (name[..dash], width, height)
            : null;
    }
}
