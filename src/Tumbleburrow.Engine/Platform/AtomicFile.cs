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

    /// <summary>
    /// Writes the bytes; with <paramref name="keepBackup"/>, the previous version stays as path + ".bak". The file
    /// and (once there has been a previous version) the ".bak" are on the disk at every instant: the old version
    /// is copied to a temporary name, renamed over the ".bak", and only then is the new one renamed over the file.
    /// Each rename replaces its target in one step, which the system's replace-with-backup does not (it removes
    /// the backup before it links the new one).
    /// </summary>
    /// <returns>True when the rename is on the disk as well (the folder was flushed).</returns>
    public static bool WriteAllBytes(string path, byte[] bytes, bool keepBackup = false)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = TemporaryName(folder, full);
        string? backupTemp = null;
        try
        {
            WriteDurably(temp, bytes);
            // Only a regular file is a previous version: a pipe in its place would never finish being read.
            if (keepBackup && FileEntries.IsRegularFile(full))
            {
                backupTemp = TemporaryName(folder, full);
                CopyDurably(full, backupTemp);
                File.Move(backupTemp, full + ".bak", overwrite: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            foreach (var leftover in new[] { temp, backupTemp })
            {
                if (leftover is not null && File.Exists(leftover))
                {
                    File.Delete(leftover);
                }
            }
        }

        // The rename lives in the folder: until the folder is flushed, a power cut may undo it.
        return FolderSync.Flush(folder);
    }

    private static string TemporaryName(string folder, string full) =>
        Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}{TemporarySuffix}");

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(true);
    }

    /// <summary>A copy rather than a second link: it works on every file system, and these files are small.</summary>
    private static void CopyDurably(string source, string target)
    {
        using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var to = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        from.CopyTo(to);
        to.Flush(true);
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
