using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Rasters kept on disk by the art's content hash and size, so the next start does not rasterize
/// again; a changed SVG has a new hash and misses. Files are raw premultiplied RGBA followed by the
/// pixels' check (<see cref="RasterCheck"/>): a file whose pixels fail it is removed and the art is
/// rasterized again and stored anew, instead of being drawn as noise at every start. The folder is held to
/// <see cref="BudgetBytes"/>: past it, the files used least recently go first (a file's time is when a run
/// last read or wrote it; each window size makes a set of its own, and old sizes and changed art fall out).
/// Files this run uses, or that a run used in the last <see cref="RecentlyUsed"/>, are never let go (the art on
/// screen, or the next run's, would be rasterized again in the middle of play): only art larger than the budget
/// (a 1080×1920 window's run is about 80 MiB) leaves the folder over it.
/// </summary>
internal sealed class RasterDiskCache : IDisposable
{
    public const long BudgetBytes = 64L << 20;

    /// <summary>Files used this recently are kept even past the budget: a window's run uses a slightly different set each time.</summary>
    public static readonly TimeSpan RecentlyUsed = TimeSpan.FromMinutes(10);

    private const int CheckChunk = 1 << 16;

    /// <summary>Files kept open for region reads: the backdrop tiles on screen at once, read a cell at a time as they scroll.</summary>
    private const int OpenRegionFiles = 4;

    private readonly string _folder;
    private readonly Logger _log;
    private readonly long _budget;

    // Files known to pass their check in this run: a region read checks its file whole once, not at every cell.
    private readonly HashSet<string> _checked = new(StringComparer.Ordinal);
    private byte[]? _chunk;
    private readonly HashSet<string> _usedThisRun = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private long? _folderBytes;
    private bool _writeFailed;
    private bool _folderMade;
    private RasterSizeIndex? _sizes;

    // Each file's path, made once: a cell scrolling in reads a region of its file, and a path a read would be garbage a frame.
    private readonly Dictionary<(string Hash, int Width, int Height), string> _paths = new();

    // The files region reads go to, kept open (least recently read last): opening one for every cell cost a handle and its strings.
    private readonly List<(string Path, Microsoft.Win32.SafeHandles.SafeFileHandle File)> _regionFiles = new(OpenRegionFiles);

    public RasterDiskCache(string folder, Logger log, long budgetBytes = BudgetBytes)
    {
        _folder = folder;
        _log = log;
        _budget = budgetBytes;
    }

    /// <summary>Files let go to keep the folder under its budget.</summary>
    public int Evicted { get; private set; }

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
            MarkUsed(path);
            return new RasterImage(width, height, pixels);
        }

        Misses++;
        return null;
    }

    /// <summary>The sizes of this art's rasters on disk (the folder is read once, then kept up as rasters are stored).</summary>
    public IReadOnlyList<(int Width, int Height)> SizesOf(string contentHash)
    {
        lock (_gate)
        {
            _sizes ??= RasterSizeIndex.Read(_folder);
            return _sizes.Of(contentHash).ToArray();
        }
    }

    /// <summary>True when a raster of this size is on disk.</summary>
    public bool Contains(string contentHash, int width, int height) => File.Exists(PathFor(contentHash, width, height));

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
            var file = RegionFile(path);
            var length = (long)width * height * 4;
            if (RandomAccess.GetLength(file) != length + RasterCheck.Length || !Passes(path, file, length))
            {
                CloseRegionFile(path);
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
                        CloseRegionFile(path);
                        return false;
                    }

                    target = target[read..];
                    offset += read;
                }
            }

            MarkUsed(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            CloseRegionFile(path);
            return false;
        }
    }

    /// <summary>Closes the files kept open for region reads.</summary>
    public void Dispose()
    {
        lock (_regionFiles)
        {
            foreach (var (_, file) in _regionFiles)
            {
                file.Dispose();
            }

            _regionFiles.Clear();
        }
    }

    /// <summary>
    /// The file's handle for region reads, opened once and kept among the last few read. Opened so that it can be
    /// replaced or deleted meanwhile (a store, a failed check); a replaced file's old pixels are the same art's.
    /// </summary>
    private Microsoft.Win32.SafeHandles.SafeFileHandle RegionFile(string path)
    {
        lock (_regionFiles)
        {
            for (var i = 0; i < _regionFiles.Count; i++)
            {
                if (_regionFiles[i].Path == path)
                {
                    var kept = _regionFiles[i];
                    _regionFiles.RemoveAt(i);
                    _regionFiles.Add(kept);
                    return kept.File;
                }
            }

            var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            if (_regionFiles.Count == OpenRegionFiles)
            {
                _regionFiles[0].File.Dispose();
                _regionFiles.RemoveAt(0);
            }

            _regionFiles.Add((path, file));
            return file;
        }
    }

    private void CloseRegionFile(string path)
    {
        lock (_regionFiles)
        {
            for (var i = 0; i < _regionFiles.Count; i++)
            {
                if (_regionFiles[i].Path == path)
                {
                    _regionFiles[i].File.Dispose();
                    _regionFiles.RemoveAt(i);
                    return;
                }
            }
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
            var before = File.Exists(path) ? new FileInfo(path).Length : 0;
            lock (_gate)
            {
                _folderBytes ??= FolderBytes();
            }

            var pixels = image.Pixels.AsSpan(0, image.ByteCount);
            Span<byte> check = stackalloc byte[RasterCheck.Length];
            RasterCheck.Write(RasterCheck.Of(pixels), check);
            CacheFile.Write(path, pixels, check);
            lock (_gate)
            {
                _checked.Add(path);
                _usedThisRun.Add(Path.GetFileName(path));
                _sizes?.Add(contentHash, image.Width, image.Height);
                _folderBytes += image.ByteCount + RasterCheck.Length - before;
                if (_folderBytes > _budget)
                {
                    Evict();
                }
            }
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

            // A handle and reads at offsets: no stream and its buffers for a raster read on the frame.
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
            if (RandomAccess.GetLength(file) != length + RasterCheck.Length)
            {
                return false;
            }

            Span<byte> trailer = stackalloc byte[RasterCheck.Length];
            if (!ReadFully(file, pixels.AsSpan(0, length), 0) || !ReadFully(file, trailer, length))
            {
                return false;
            }

            if (RasterCheck.Of(pixels.AsSpan(0, length)) == RasterCheck.Read(trailer))
            {
                MarkChecked(path, true);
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

    private static bool ReadFully(Microsoft.Win32.SafeHandles.SafeFileHandle file, Span<byte> target, long offset)
    {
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

        return true;
    }

    /// <summary>True when the file's pixels pass their check, read whole the first time in this run.</summary>
    private bool Passes(string path, Microsoft.Win32.SafeHandles.SafeFileHandle file, long length)
    {
        if (IsChecked(path))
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
            MarkChecked(path, true);
            return true;
        }

        Failed(path);
        return false;
    }

    /// <summary>A file that fails its check is removed: the art is rasterized again and the file written anew.</summary>
    private void Failed(string path)
    {
        MarkChecked(path, false);
        CloseRegionFile(path);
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

    // Stores may come from the rasterizing worker while the frame reads: the set is shared under the gate.
    private bool IsChecked(string path)
    {
        lock (_gate)
        {
            return _checked.Contains(path);
        }
    }

    private void MarkChecked(string path, bool passes)
    {
        lock (_gate)
        {
            if (passes)
            {
                _checked.Add(path);
            }
            else
            {
                _checked.Remove(path);
            }
        }
    }

    /// <summary>A file read in this run: its time becomes now (once a run), so it is among the last to go.</summary>
    private void MarkUsed(string path)
    {
        lock (_gate)
        {
            // Looked up by the name's characters in the path: only the first use in a run makes its string.
            if (_usedThisRun.GetAlternateLookup<ReadOnlySpan<char>>().Contains(Path.GetFileName(path.AsSpan()))
                || !_usedThisRun.Add(Path.GetFileName(path)))
            {
                return;
            }
        }

        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Only the order of eviction suffers.
        }
    }

    private long FolderBytes()
    {
        long bytes = 0;
        foreach (var file in new DirectoryInfo(_folder).EnumerateFiles("*.rgba"))
        {
            bytes += file.Length;
        }

        return bytes;
    }

    /// <summary>Deletes the least recently used files, none this run or a recent one uses, until the folder is within its budget.</summary>
    private void Evict()
    {
        var files = new DirectoryInfo(_folder).GetFiles("*.rgba");
        var total = files.Sum(file => file.Length);
        var recent = DateTime.UtcNow - RecentlyUsed;
        var order = files
            .Where(file => !_usedThisRun.Contains(file.Name) && file.LastWriteTimeUtc < recent)
            .OrderBy(file => file.LastWriteTimeUtc)
            .ToList();
        foreach (var file in order)
        {
            if (total <= _budget)
            {
                break;
            }

            try
            {
                // Read first: a deleted file's information is read afresh, and it is gone.
                var length = file.Length;
                file.Delete();
                total -= length;
                Evicted++;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Left for the next time.
            }
        }

        _folderBytes = total;
        // Read again when next asked: some of the named sizes are gone.
        _sizes = null;
    }

    private string PathFor(string contentHash, int width, int height)
    {
        // Workers store and read rasters while the frame reads cells.
        lock (_paths)
        {
            if (!_paths.TryGetValue((contentHash, width, height), out var path))
            {
                path = Path.Combine(_folder, $"{contentHash}-{width}x{height}.rgba");
                _paths[(contentHash, width, height)] = path;
            }

            return path;
        }
    }
}
