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

    /// <summary>False once a write has failed: nothing more is stored, so what is not on disk stays off it.</summary>
    public bool CanStore => !_writeFailed;

    /// <summary>
    /// The <paramref name="regionWidth"/>×<paramref name="regionHeight"/> pixels at (<paramref name="x"/>, <paramref name="y"/>)
    /// of the cached raster, rows packed one after another into <paramref name="buffer"/>, read row by row
    /// from the file without reading the rest; false when the raster is not cached (or not whole).
    /// </summary>
    public bool TryLoadRegion(string contentHash, int width, int height, int x, int y, int regionWidth, int regionHeight, byte[] buffer)
    {
        try
        {
            using var file = File.OpenHandle(PathFor(contentHash, width, height), FileMode.Open, FileAccess.Read, FileShare.Read);
            if (RandomAccess.GetLength(file) != (long)width * height * 4)
            {
                return false;
            }

            var rowBytes = regionWidth * 4;
            for (var row = 0; row < regionHeight; row++)
            {
                var target = buffer.AsSpan(row * rowBytes, rowBytes);
                var offset = (((long)(y + row) * width) + x) * 4;
                while (!target.IsEmpty)
                {
                    var read = RandomAccess.Read(file, target, offset);
                    if (read <= 0)
                    {
                        return false;
                    }

                    target = target[read..];
                    offset += read;
                }
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
