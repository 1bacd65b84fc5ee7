using System.Formats.Tar;
using System.IO.Compression;

namespace Tumbleburrow.Packaging;

/// <summary>
/// The archives players download: a folder's files under one top folder, with the executables' modes kept
/// (the tar's own field, the zip's Unix attributes, which macOS's unarchiver reads), owned by nobody in particular.
/// </summary>
internal static class Archives
{
    private const UnixFileMode Executable = (UnixFileMode)0b111_101_101; // rwxr-xr-x
    private const UnixFileMode Plain = (UnixFileMode)0b110_100_100; // rw-r--r--
    private const UnixFileMode Folder = Executable;

    /// <summary>A .tar.gz of <paramref name="folder"/>, its entries under the folder's own name.</summary>
    public static void TarGz(string folder, string archive, Func<string, bool> isExecutable)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        foreach (var (path, name, isFolder) in Entries(folder))
        {
            var entry = new PaxTarEntry(isFolder ? TarEntryType.Directory : TarEntryType.RegularFile, name)
            {
                Mode = isFolder ? Folder : isExecutable(name) ? Executable : Plain,
                ModificationTime = File.GetLastWriteTimeUtc(path),
                Uid = 0,
                Gid = 0,
            };
            if (!isFolder)
            {
                entry.DataStream = File.OpenRead(path);
            }

            tar.WriteEntry(entry);
            entry.DataStream?.Dispose();
        }
    }

    /// <summary>A .zip of <paramref name="folder"/>, its entries under the folder's own name.</summary>
    public static void Zip(string folder, string archive, Func<string, bool> isExecutable)
    {
        using var file = File.Create(archive);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var (path, name, isFolder) in Entries(folder))
        {
            var entry = zip.CreateEntry(isFolder ? name + "/" : name, isFolder ? CompressionLevel.NoCompression : CompressionLevel.SmallestSize);
            const int unixFileType = 0x8000, unixFolderType = 0x4000;
            var mode = isFolder ? unixFolderType | (int)Folder : unixFileType | (int)(isExecutable(name) ? Executable : Plain);
            entry.ExternalAttributes = mode << 16;
            entry.LastWriteTime = File.GetLastWriteTime(path);
            if (!isFolder)
            {
                using var target = entry.Open();
                using var source = File.OpenRead(path);
                source.CopyTo(target);
            }
        }
    }

    /// <summary>Every folder and file under <paramref name="folder"/> (itself included), parents first, in a fixed order.</summary>
    private static IEnumerable<(string Path, string Name, bool IsFolder)> Entries(string folder)
    {
        var root = Path.GetFullPath(folder);
        var parent = Path.GetDirectoryName(root)!;
        var pending = new Stack<string>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            yield return (current, Relative(parent, current), true);
            foreach (var file in Directory.GetFiles(current).Order(StringComparer.Ordinal))
            {
                yield return (file, Relative(parent, file), false);
            }

            foreach (var child in Directory.GetDirectories(current).OrderDescending(StringComparer.Ordinal))
            {
                pending.Push(child);
            }
        }
    }

    private static string Relative(string parent, string path) => Path.GetRelativePath(parent, path).Replace('\\', '/');
}
