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

    /// <summary>The cached raster, read into <paramref name="buffer"/> when one is given (at least width × height × 4 bytes).</summary>
    public RasterImage? TryLoad(string contentHash, int width, int height, byte[]? buffer = null)
    {
        var path = PathFor(contentHash, width, height);
        var bytes = buffer is null ? CacheFile.TryRead(path) : CacheFile.TryReadInto(path, buffer, width * height * 4);
        if (bytes is not null && (buffer is not null || bytes.Length == width * height * 4))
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

            CacheFile.Write(PathFor(contentHash, image.Width, image.Height), image.Pixels.AsSpan(0, image.ByteCount));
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
