using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Rasters kept on disk by the art's content hash and size, so the next start does not rasterize
/// again; a changed SVG has a new hash and misses. Files are raw premultiplied RGBA followed by the
/// pixels' check (<see cref="RasterCheck"/>): a file whose pixels fail it is removed and the art is
/// rasterized again and stored anew, instead of being drawn as noise at every start.
/// </summary>
internal sealed class RasterDiskCache
{
    private const int CheckChunk = 1 << 16;

    private readonly string _folder;
    private readonly Logger _log;

    // Files known to pass their check in this run: a region read checks its file whole once, not at every cell.
    private readonly HashSet<string> _checked = new(StringComparer.Ordinal);
    private byte[]? _chunk;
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
        var length = width * height * 4;
        var pixels = buffer ?? new byte[length];
        if (TryReadChecked(path, pixels, length))
        {
            Hits++;
            return new RasterImage(width, height, pixels);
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
        var path = PathFor(contentHash, width, height);
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = (long)width * height * 4;
            if (RandomAccess.GetLength(file) != length + RasterCheck.Length || !Passes(path, file, length))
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

            var path = PathFor(contentHash, image.Width, image.Height);
            var pixels = image.Pixels.AsSpan(0, image.ByteCount);
            Span<byte> check = stackalloc byte[RasterCheck.Length];
            RasterCheck.Write(RasterCheck.Of(pixels), check);
            CacheFile.Write(path, pixels, check);
            _checked.Add(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The cache only saves time; without it every start rasterizes.
            _writeFailed = true;
            _log.Warning($"Rasterized art cannot be cached in {_folder}: {exception.Message}");
        }
    }

    /// <summary>Reads the file's pixels into <paramref name="pixels"/>; false when it is missing, of another length or fails its check.</summary>
    private bool TryReadChecked(string path, byte[] pixels, int length)
    {
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (stream.Length != length + RasterCheck.Length)
            {
                return false;
            }

            Span<byte> trailer = stackalloc byte[RasterCheck.Length];
            stream.ReadExactly(pixels, 0, length);
            stream.ReadExactly(trailer);
            if (RasterCheck.Of(pixels.AsSpan(0, length)) == RasterCheck.Read(trailer))
            {
                _checked.Add(path);
                return true;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        Failed(path);
        return false;
    }

    /// <summary>True when the file's pixels pass their check, read whole the first time in this run.</summary>
    private bool Passes(string path, Microsoft.Win32.SafeHandles.SafeFileHandle file, long length)
    {
        if (_checked.Contains(path))
        {
            return true;
        }

        _chunk ??= new byte[CheckChunk];
        var check = RasterCheck.Start;
        for (long offset = 0; offset < length;)
        {
            var piece = _chunk.AsSpan(0, (int)Math.Min(CheckChunk, length - offset));
            var read = RandomAccess.Read(file, piece, offset);
            if (read <= 0)
            {
                return false;
            }

            // Every piece but the last is a multiple of eight bytes, as the check asks.
            if (read != piece.Length && offset + read < length)
            {
                read &= ~7;
            }

            check = RasterCheck.Continue(check, piece[..read]);
            offset += read;
        }

        Span<byte> trailer = stackalloc byte[RasterCheck.Length];
        if (RandomAccess.Read(file, trailer, length) == RasterCheck.Length && RasterCheck.Read(trailer) == check)
        {
            _checked.Add(path);
            return true;
        }

        Failed(path);
        return false;
    }

    /// <summary>A file that fails its check is removed: the art is rasterized again and the file written anew.</summary>
    private void Failed(string path)
    {
        _checked.Remove(path);
        _log.Info($"The cached raster {path} failed its check; the art is rasterized again.");
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The next store replaces it all the same.
        }
    }

    private string PathFor(string contentHash, int width, int height) =>
        Path.Combine(_folder, $"{contentHash}-{width}x{height}.rgba");
}
