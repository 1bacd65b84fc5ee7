namespace Tumbleburrow.Desktop;

/// <summary>Rasters of the game's art at chosen sizes: from the disk cache (asked before any parse), the shipped seeds, else Skia.</summary>
internal sealed class ArtRasters
{
    /// <summary>The side of the small raster that tells a flat picture (one colour everywhere) from any other.</summary>
    public const int FlatProbeSize = 16;

    private readonly ArtSource _source;
    private readonly RasterDiskCache? _disk;
    private readonly RasterSeeds? _seeds;
    private readonly Dictionary<string, RasterImage?> _probes = new(StringComparer.Ordinal);

    public ArtRasters(ArtSource source, RasterDiskCache? disk, RasterSeeds? seeds = null)
    {
        _source = source;
        _disk = disk;
        _seeds = seeds;
    }

    private int _rasterized;
    private readonly object _drawing = new();

    /// <summary>Rasters drawn from SVG so far (on any thread).</summary>
    public int Rasterized => Volatile.Read(ref _rasterized);

    /// <summary>
    /// Lets the parsed SVG pictures go (see <see cref="ArtSource.ForgetPictures"/>); how many went. None go while a
    /// worker is drawing one: then this returns -1 and is asked again later.
    /// </summary>
    public int ForgetParsed()
    {
        if (!Monitor.TryEnter(_drawing))
        {
            return -1;
        }

        try
        {
            return _source.ForgetPictures();
        }
        finally
        {
            Monitor.Exit(_drawing);
        }
    }

    /// <summary>True when the art's raster of this size is in the disk cache (reading it back is quick).</summary>
    public bool IsOnDisk(string artKey, int width, int height) =>
        _source.Find(artKey) is { } entry
        && ((_disk?.Contains(entry.ContentHash, width, height) ?? false) || (_seeds?.Contains(entry.ContentHash, width, height) ?? false));

    /// <summary>How much larger a raster on disk may be than the size it stands in for (drawn scaled down: sizes in passing, as a trap opens).</summary>
    public const float LargestStandIn = 4f;

    /// <summary>Texels a stand-in may have beyond four times the asked size's: small art only, so no large art is held at many times its bytes.</summary>
    public const int SmallStandInArea = 64 * 64;

    /// <summary>How much smaller, at most, when none is larger (it is drawn scaled up, a little softer).</summary>
    public const float SmallestStandIn = 1f / 1.5f;

    /// <summary>
    /// The size on disk nearest <paramref name="width"/>×<paramref name="height"/> that can be drawn in its place
    /// without the look changing: the smallest up to <see cref="LargestStandIn"/> times larger, else the largest
    /// down to <see cref="SmallestStandIn"/> of it; null when no size on disk is that near.
    /// </summary>
    public (int Width, int Height)? StandInOnDisk(string artKey, int width, int height)
    {
        if (_disk is null || _source.Find(artKey) is not { } entry)
        {
            return null;
        }

        (int Width, int Height)? larger = null;
        (int Width, int Height)? smaller = null;
        foreach (var size in _disk.SizesOf(entry.ContentHash))
        {
            if (size.Width >= width && size.Height >= height)
            {
                var area = (long)size.Width * size.Height;
                if (size.Width <= width * LargestStandIn && size.Height <= height * LargestStandIn
                    && (area <= 4L * width * height || area <= SmallStandInArea)
                    && (larger is not { } best || (long)size.Width * size.Height < (long)best.Width * best.Height))
                {
                    larger = size;
                }
            }
            else if (size.Width >= width * SmallestStandIn && size.Height >= height * SmallestStandIn
                && size.Width <= width * LargestStandIn && size.Height <= height * LargestStandIn
                && (smaller is not { } best || (long)size.Width * size.Height > (long)best.Width * best.Height))
            {
                smaller = size;
            }
        }

        return larger ?? smaller;
    }

    /// <summary>True while rasters can be kept on disk, and so read back a region at a time.</summary>
    public bool CanReadRegions => _disk is { CanStore: true };

    /// <summary>A region of the art's <paramref name="width"/>×<paramref name="height"/> raster read from the disk cache (see <see cref="RasterDiskCache.TryLoadRegion"/>); false when it is not there.</summary>
    public bool TryLoadRegion(string artKey, int width, int height, int x, int y, int regionWidth, int regionHeight, byte[] buffer) =>
        _disk is not null && _source.Find(artKey) is { } entry
        && _disk.TryLoadRegion(entry.ContentHash, width, height, x, y, regionWidth, regionHeight, buffer);

    /// <summary>
    /// The art at exactly this size, or null when the key names no usable SVG. With a <paramref name="buffer"/>
    /// (at least width × height × 4 bytes) the pixels land in it and no array is made.
    /// </summary>
    public RasterImage? Get(string artKey, int width, int height, byte[]? buffer = null)
    {
        var entry = _source.Find(artKey);
        if (entry is null)
        {
            return null;
        }

        var cached = _disk?.TryLoad(entry.ContentHash, width, height, buffer);
        if (cached is not null)
        {
            return cached;
        }

        if (_seeds?.TryLoad(entry.ContentHash, width, height, buffer) is { } seeded)
        {
            // Into the cache like a fresh raster: the cells of large art are read back from there.
            _disk?.Store(entry.ContentHash, seeded);
            return seeded;
        }

        RasterImage image;
        // A picture is drawn whole before it may be let go (ForgetParsed).
        lock (_drawing)
        {
            var picture = _source.PictureOf(entry);
            if (picture is null)
            {
                return null;
            }

            image = SvgRasterizer.Rasterize(picture, width, height, buffer);
        }

        Interlocked.Increment(ref _rasterized);
        _disk?.Store(entry.ContentHash, image);
        return image;
    }

    /// <summary>
    /// True when the art's small probe raster has a row of more than one colour: the art is no flat square and
    /// no top-to-bottom gradient (those are drawn from a tiny texture whole). False for missing art.
    /// </summary>
    public bool VariesAcross(string artKey) => Probe(artKey) is { } probe && !probe.RowsAreUniform();

    /// <summary>
    /// A small raster of the art when the art is one flat colour everywhere (a dim or fade square): stretched
    /// over any size it looks the same as a raster of that size. Null for any other art, and for missing art.
    /// </summary>
    public RasterImage? FlatOrNull(string artKey) => Probe(artKey) is { } probe && probe.IsUniform() ? probe : null;

    /// <summary>The art rasterized at <see cref="FlatProbeSize"/> pixels square, made once; null for missing art.</summary>
    private RasterImage? Probe(string artKey)
    {
        if (!_probes.TryGetValue(artKey, out var probe))
        {
            probe = Get(artKey, FlatProbeSize, FlatProbeSize);
            _probes[artKey] = probe;
        }

        return probe;
    }
}
