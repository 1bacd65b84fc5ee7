using System.Globalization;
using System.Text;

namespace Tumbleburrow.Desktop;

/// <summary>
/// One running copy per data folder: two would overwrite each other's progress. The lock is an
/// exclusive open of a file in the folder (an advisory lock on Unix, a sharing lock on Windows), so
/// the system releases it when the process ends, even when it is killed.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tumbleburrow.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The folder's lock, or null when another process holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var path = System.IO.Path.Combine(dataDirectory, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }

        // Who holds it, for a person looking at the folder; the lock itself is the open file.
        var owner = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        try
        {
            stream.SetLength(0);
            stream.Write(owner);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }

        return new DataFolderLock(stream, path);
    }

    public void Dispose() => _stream.Dispose();
}
