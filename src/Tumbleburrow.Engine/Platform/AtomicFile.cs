using System.Text;

namespace Tumbleburrow.Engine;

/// <summary>
/// Replaces a file in one step: a crash mid-write leaves the old file or the new one, never half of one.
/// The temporary file sits in the same folder, since a rename across file systems is a copy.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text, bool keepBackup = false) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), keepBackup);

    /// <summary>Writes the bytes; with <paramref name="keepBackup"/>, the previous version stays as path + ".bak".</summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool keepBackup = false)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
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
    }
}
