using SkiaSharp;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The game's SVG files by art key ("check/coin" is content/art/check/coin.svg). A file is read and hashed
/// once; it is parsed only when a raster of it is not in the disk cache, so a warm start parses nothing.
/// A key without a readable, drawable SVG logs one error and is remembered as missing.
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

    /// <summary>Pictures parsed and held now.</summary>
    public int ParsedCount
    {
        get
        {
            lock (_entries)
            {
                return _entries.Values.Count(entry => entry?.Picture is not null);
            }
        }
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content", "art");

    /// <summary>The art's hash (names its cached rasters) and its text, or null when the key names no readable SVG.</summary>
    public Entry? Find(string artKey)
    {
        // Art may be rasterized on a worker while the frame reads other art (see ArtTextures).
        lock (_entries)
        {
            if (_entries.TryGetValue(artKey, out var known))
            {
                return known;
            }

            var entry = Load(artKey);
            _entries[artKey] = entry;
            return entry;
        }
    }

    /// <summary>The parsed picture of an entry, or null (logged once, and the key forgotten) when it is not a drawable SVG.</summary>
    public SKPicture? PictureOf(Entry entry)
    {
        // Each entry is parsed under its own lock: a worker parsing art ahead must not hold up the frame
        // parsing other art (one lock for all held the frame for as long as the worker's parse took).
        lock (entry)
        {
            return ParsedPicture(entry);
        }
    }

    /// <summary>
    /// Lets every parsed picture go (their native memory with them): once the rasters a scene needs are made and
    /// stored, a picture is only needed again for a size not yet on disk, and parsing it again is quicker than
    /// the memory is worth. Returns how many were let go.
    /// </summary>
    public int ForgetPictures()
    {
        lock (_entries)
        {
            var forgotten = 0;
            foreach (var entry in _entries.Values)
            {
                if (entry?.Picture is { } picture)
                {
                    entry.Picture = null;
                    picture.Dispose();
                    forgotten++;
                }
            }

            return forgotten;
        }
    }

    private SKPicture? ParsedPicture(Entry entry)
    {
        if (entry.Picture is { } parsed)
        {
            return parsed;
        }

        SKPicture? picture = null;
        try
        {
            picture = SvgRasterizer.Parse(entry.Text);
        }
        catch (System.Xml.XmlException exception)
        {
            _log.Error($"Art \"{entry.ArtKey}\" could not be read: {exception.Message}; a placeholder is drawn.");
            Forget(entry);
            return null;
        }

        if (picture is null)
        {
            _log.Error($"Art \"{entry.ArtKey}\" is not a drawable SVG; a placeholder is drawn.");
            Forget(entry);
            return null;
        }

        entry.Picture = picture;
        return picture;
    }

    private void Forget(Entry entry)
    {
        lock (_entries)
        {
            _entries[entry.ArtKey] = null;
        }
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
            return new Entry(artKey, ContentHash.Of(bytes), bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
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

    /// <summary>One art file: its key, the hash of its text (names its cached rasters), the text, and the picture once parsed.</summary>
    internal sealed class Entry(string artKey, string contentHash, byte[] text)
    {
        public string ArtKey { get; } = artKey;

        public string ContentHash { get; } = contentHash;

        public byte[] Text { get; } = text;

        public SKPicture? Picture { get; set; }
    }
}
