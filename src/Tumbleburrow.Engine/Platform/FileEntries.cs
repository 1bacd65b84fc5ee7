using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tumbleburrow.Engine;

/// <summary>
/// Tells a regular file from a named pipe or a device without opening it: the runtime's own checks call all
/// of them files, and opening a pipe to read it waits until something writes to it, which may be never.
/// </summary>
public static class FileEntries
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeWanted = 0x1; // STATX_TYPE
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int MacStatSize = 144;
    private const int MacStatModeOffset = 4;
    private const int TypeMask = 0xF000; // S_IFMT
    private const int FolderType = 0x4000; // S_IFDIR
    private const int PipeType = 0x1000; // S_IFIFO
    private const int CharacterDeviceType = 0x2000; // S_IFCHR
    private const int BlockDeviceType = 0x6000; // S_IFBLK
    private const int SocketType = 0xC000; // S_IFSOCK

    public static FileEntryKind KindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return FileEntryKind.Folder;
        }

        if (!File.Exists(path))
        {
            return FileEntryKind.Missing;
        }

        // Windows keeps its pipes and devices out of the file system's folders.
        // Only the kinds known to block or to be no file count as such: a type the system answers that is none
        // of them is taken for a regular file, as the runtime takes everything.
        return Mode(path) is { } mode
            ? (mode & TypeMask) switch
            {
                FolderType => FileEntryKind.Folder,
                PipeType or CharacterDeviceType or BlockDeviceType or SocketType => FileEntryKind.Other,
                _ => FileEntryKind.RegularFile,
            }
            : FileEntryKind.RegularFile;
    }

    /// <summary>True when a regular file stands at the path (a pipe, a device or a folder do not count).</summary>
    public static bool IsRegularFile(string path) => KindOf(path) == FileEntryKind.RegularFile;

    /// <summary>The entry's mode bits (links followed), or null where the system cannot be asked.</summary>
    private static int? Mode(string path)
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // statx's record has one layout on every processor, unlike stat's.
                var record = new byte[StatxSize];
                return Statx(CurrentFolder, path, 0, TypeWanted, record) == 0
                    ? BinaryPrimitives.ReadUInt16LittleEndian(record.AsSpan(StatxModeOffset))
                    : null;
            }

            if (OperatingSystem.IsMacOS())
            {
                var record = new byte[MacStatSize];
                var result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStat64(path, record) : MacStat(path, record);
                return result == 0 ? BinaryPrimitives.ReadUInt16LittleEndian(record.AsSpan(MacStatModeOffset)) : null;
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // An old C library: taken for a regular file, as before.
        }

        return null;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MacStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] record);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MacStat64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] record);
}
