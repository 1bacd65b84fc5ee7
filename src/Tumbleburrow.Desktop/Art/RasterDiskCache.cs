using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Rasters kept on disk by the art's content hash and size, so the next start does not rasterize
/// again; a changed SVG has a new hash and misses. Files are raw premultiplied RGBA.
/// </summary>
internal sealed class RasterDiskCache
{
    private readonly string _folder;
    private readonly Logger _log;
    private bool _writeFailed;
    private bool _folderMade;

    public RasterDiskCache(string folder, Logger log)
    {
        _folder = folder;
        _log = log;
    }

    public int Hits { get; private set; }

    public int Misses { get; private set; }

    public RasterImage? TryLoad(string contentHash, int width, int height)
    {
        var path = PathFor(contentHash, width, height);
        var bytes = CacheFile.TryRead(path);
        if (bytes is not null && bytes.Length == width * height * 4)
        {
            Hits++;
            return new RasterImage(width, height, bytes);
        }

        Misses++;
        return null;
    }

    public void Store(string contentHash, RasterImage image)
    {
        if (_writeFailed)
        {
            return;
        }

        try
        {
            if (!_folderMade)
            {
                Directory.CreateDirectory(_folder);
                _folderMade = true;
            }

            CacheFile.Write(PathFor(contentHash, image.Width, image.Height), image.Pixels);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The cache only saves time; without it every start rasterizes.
            _writeFailed = true;
            _log.Warning($"Rasterized art cannot be cached in {_folder}: {exception.Message}");
        }
    }

    private string PathFor(string contentHash, int width, int height) =>
        Path.Combine(_folder, $"{contentHash}-{width}x{height}.rgba");
}
