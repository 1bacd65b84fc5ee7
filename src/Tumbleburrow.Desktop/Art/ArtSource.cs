using System.Security.Cryptography;
using SkiaSharp;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The game's SVG files by art key ("check/coin" is content/art/check/coin.svg), read and parsed once.
/// A key without a readable SVG logs one error and is remembered as missing.
/// </summary>
internal sealed class ArtSource
{
    private readonly string _root;
    private readonly Logger _log;
    private readonly Dictionary<string, Entry?> _entries = new(StringComparer.Ordinal);

    public ArtSource(string root, Logger log)
    {
        _root = root;
        _log = log;
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content", "art");

    /// <summary>The parsed art and a hash of its text, or null when the key names no usable SVG.</summary>
    public Entry? Find(string artKey)
    {
        if (_entries.TryGetValue(artKey, out var known))
        {
            return known;
        }

        var entry = Load(artKey);
        _entries[artKey] = entry;
        return entry;
    }

    private Entry? Load(string artKey)
    {
        var path = PathFor(artKey);
        if (path is null || !File.Exists(path))
        {
            _log.Error($"Art \"{artKey}\" is missing (looked for {path ?? "an SVG under " + _root}); a placeholder is drawn.");
            return null;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            var picture = SvgRasterizer.Parse(bytes);
            if (picture is null)
            {
                _log.Error($"Art \"{artKey}\" ({path}) is not a drawable SVG; a placeholder is drawn.");
                return null;
            }

            var hash = Convert.ToHexString(SHA256.HashData(bytes), 0, 12).ToLowerInvariant();
            return new Entry(artKey, hash, picture);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            _log.Error($"Art \"{artKey}\" ({path}) could not be read: {exception.Message}; a placeholder is drawn.");
            return null;
        }
    }

    /// <summary>The file of a key, or null when the key would leave the art folder.</summary>
    private string? PathFor(string artKey)
    {
        var root = Path.GetFullPath(_root);
        var full = Path.GetFullPath(Path.Combine(root, artKey + ".svg"));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>One art file: its key, the hash of its text (names its cached rasters) and the parsed picture.</summary>
    internal sealed record Entry(string ArtKey, string ContentHash, SKPicture Picture);
}
