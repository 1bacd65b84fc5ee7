using System.Text;

namespace Tumbleburrow.Engine;

/// <summary>
/// Replaces a file in one step: a crash mid-write leaves the old file or the new one, never half of one.
/// The temporary file sits in the same folder, since a rename across file systems is a copy; its name
/// is "." + the file's name + "." + 32 hex digits + ".tmp", which is how stale ones are known again.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";
    private const int TemporaryIdLength = 32;

    /// <summary>A temporary file this old cannot belong to a write still under way.</summary>
    private static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    /// <returns>True when the rename is on the disk as well (the folder was flushed).</returns>
    public static bool WriteAllText(string path, string text, bool keepBackup = false) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), keepBackup);

    /// <summary>Writes the bytes; with <paramref name="keepBackup"/>, the previous version stays as path + ".bak".</summary>
    /// <returns>True when the rename is on the disk as well (the folder was flushed).</returns>
    public static bool WriteAllBytes(string path, byte[] bytes, bool keepBackup = false)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(true);
            }

            if (File.Exists(full))
            {
                File.Replace(temp, full, keepBackup ? full + ".bak" : null, true);
            }
            else
            {
                File.Move(temp, full);
            }
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }

        // The rename lives in the folder: until the folder is flushed, a power cut may undo it.
        return FolderSync.Flush(folder);
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="path"/> left behind when the process
    /// died between writing and renaming them. Only names of this class's own pattern, older than a
    /// write can take, are touched. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string path, Logger? log = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
        {
            return 0;
        }

        var prefix = "." + Path.GetFileName(full) + ".";
        var removed = 0;
        try
        {
            foreach (var candidate in Directory.EnumerateFiles(folder, prefix + "*" + TemporarySuffix))
            {
                if (!IsTemporaryName(Path.GetFileName(candidate), prefix)
                    || DateTime.UtcNow - File.GetLastWriteTimeUtc(candidate) < StaleAfter)
                {
                    continue;
                }

                try
                {
                    File.Delete(candidate);
                    removed++;
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    log?.Warning($"A stale temporary file '{candidate}' could not be removed: {exception.Message}");
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"The folder '{folder}' could not be searched for stale temporary files: {exception.Message}");
        }

        if (removed > 0)
        {
            log?.Info($"Removed {removed} stale temporary file(s) of '{full}'.");
        }

        return removed;
    }

    private static bool IsTemporaryName(string name, string prefix)
    {
        if (name.Length != prefix.Length + TemporaryIdLength + TemporarySuffix.Length
            || !name.StartsWith(prefix, StringComparison.Ordinal)
            || !name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
        {
            return false;
        }

        var id = name.AsSpan(prefix.Length, TemporaryIdLength);
        foreach (var c in id)
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
    }
}
