namespace Tumbleburrow.Desktop;

/// <summary>Rasters of the game's art at chosen sizes: from the disk cache (asked before any parse), else Skia.</summary>
internal sealed class ArtRasters
{
    private readonly ArtSource _source;
    private readonly RasterDiskCache? _disk;

    public ArtRasters(ArtSource source, RasterDiskCache? disk)
    {
        _source = source;
        _disk = disk;
    }

    public int Rasterized { get; private set; }

    /// <summary>The art at exactly this size, or null when the key names no usable SVG.</summary>
    public RasterImage? Get(string artKey, int width, int height)
    {
        var entry = _source.Find(artKey);
        if (entry is null)
        {
            return null;
        }

        var cached = _disk?.TryLoad(entry.ContentHash, width, height);
        if (cached is not null)
        {
            return cached;
        }

        var picture = _source.PictureOf(entry);
        if (picture is null)
        {
            return null;
        }

        var image = SvgRasterizer.Rasterize(picture, width, height);
        Rasterized++;
        _disk?.Store(entry.ContentHash, image);
        return image;
    }
}
