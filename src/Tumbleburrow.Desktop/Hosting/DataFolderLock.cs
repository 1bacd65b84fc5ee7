using System.Globalization;
using System.Text;
using Tumbleburrow.Engine;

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

    /// <summary>
    /// The folder's lock, or null when another process holds it. Something other than a regular file in the lock's
    /// place (a named pipe, a folder) is moved aside first; one that cannot be moved throws <see cref="IOException"/>
    /// with words a person can act on.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDirectory) => TryAcquire(dataDirectory, Open);

    /// <param name="open">Opens the lock file (a test hands a stream whose writes fail, as on a full disk).</param>
    internal static DataFolderLock? TryAcquire(string dataDirectory, Func<string, FileStream> open)
    {
        Directory.CreateDirectory(dataDirectory);
        var path = System.IO.Path.Combine(dataDirectory, FileName);
        if (FileEntries.KindOf(path) is FileEntryKind.Other or FileEntryKind.Folder)
        {
            if (KeptAside.Move(path, out var problem, "not-a-file") is null)
            {
                throw new IOException($"{path} is not a regular file and could not be moved aside ({problem}); remove it.");
            }
        }

        FileStream stream;
        try
        {
            stream = open(path);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }

        // Who holds it, for a person looking at the folder; the lock itself is the open file. The stream keeps no
        // buffer, so a write the disk refuses is refused here and never tried again when the lock is let go.
        var owner = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        try
        {
            stream.SetLength(0);
            stream.Write(owner);
            stream.Flush();
        }
        catch (Exception exception) when (exception is IOException or NotSupportedException)
        {
            // A full disk: the lock holds all the same.
        }

        return new DataFolderLock(stream, path);
    }

    /// <summary>Lets the lock go; never throws, since it is the last thing a quitting game does.</summary>
    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // Only the owner's number was left to write; the system frees the lock with the descriptor all the same.
        }
    }

    private static FileStream Open(string path) =>
        new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
}
