namespace Tumbleburrow.Desktop;

/// <summary>
/// Writes a file of the cache: to a temporary name, then renamed over the target, so a reader never sees half
/// a file. No flush to the disk: a cache file lost in a power cut is made again, and a cold start writes dozens.
/// </summary>
internal static class CacheFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, ReadOnlySpan<byte>.Empty);

    /// <summary>Writes <paramref name="bytes"/> followed by <paramref name="trailer"/> (a check of them) as one file.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> trailer)
    {
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Write(trailer);
            }

            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    /// <summary>The whole file, or null when it is absent or unreadable.</summary>
    public static byte[]? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads a file of exactly <paramref name="length"/> bytes into <paramref name="buffer"/> (no new array);
    /// null when it is absent, unreadable or of another length.
    /// </summary>
    public static byte[]? TryReadInto(string path, byte[] buffer, int length)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (stream.Length != length)
            {
                return null;
            }

            stream.ReadExactly(buffer, 0, length);
            return buffer;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
