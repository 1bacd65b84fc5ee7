namespace Tumbleburrow.Desktop;

/// <summary>
/// Rasters shipped with the game (content/art-seed): the ones a first launch at the default window size draws
/// before its first picture, so that launch starts neither the SVG reader nor Skia (about 25 MiB and a third of
/// its start) before the window shows. Files are named and checked as the disk cache's are
/// (<see cref="RasterDiskCache"/>): a changed SVG has a new hash and its old seed is never found, and a file that
/// fails its check is not used. Read only; a seed found is stored in the disk cache like a fresh raster.
/// </summary>
internal sealed class RasterSeeds
{
    private readonly string _folder;

    public RasterSeeds(string folder)
    {
        _folder = folder;
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "art-seed");

    public bool Contains(string contentHash, int width, int height) => File.Exists(PathFor(contentHash, width, height));

    /// <summary>The shipped raster, read into <paramref name="buffer"/> when one is given (at least width × height × 4 bytes); null when none passes.</summary>
    public RasterImage? TryLoad(string contentHash, int width, int height, byte[]? buffer = null)
    {
        var path = PathFor(contentHash, width, height);
        var length = width * height * 4;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (stream.Length != length + RasterCheck.Length)
            {
                return null;
            }

            var pixels = buffer ?? new byte[length];
            Span<byte> trailer = stackalloc byte[RasterCheck.Length];
            stream.ReadExactly(pixels, 0, length);
            stream.ReadExactly(trailer);
            return RasterCheck.Of(pixels.AsSpan(0, length)) == RasterCheck.Read(trailer) ? new RasterImage(width, height, pixels) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string PathFor(string contentHash, int width, int height) =>
        Path.Combine(_folder, $"{contentHash}-{width}x{height}.rgba");
}
