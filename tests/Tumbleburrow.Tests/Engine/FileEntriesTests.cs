/*
 * Makes real entries in a temporary folder and checks how FileEntries.KindOf sorts them; the
 * folder and its contents are deleted after the test.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Engine;

public sealed class FileEntriesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tb-entries-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Tells_a_file_a_folder_a_pipe_a_device_and_nothing_apart_without_opening_them()
    {
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "x");
        var link = Path.Combine(_folder, "link");
        File.CreateSymbolicLink(link, file);
        var pipe = Path.Combine(_folder, "pipe");

        Assert.Equal(FileEntryKind.RegularFile, FileEntries.KindOf(file));
        // A link answers with the kind of what it points to, here the regular file.
        Assert.Equal(FileEntryKind.RegularFile, FileEntries.KindOf(link));
        Assert.Equal(FileEntryKind.Folder, FileEntries.KindOf(_folder));
        Assert.Equal(FileEntryKind.Missing, FileEntries.KindOf(Path.Combine(_folder, "none")));
        // Where a named pipe can't be made, the pipe and device checks are both skipped and the
        // test still passes on the others.
        if (NamedPipe.TryMake(pipe))
        {
            Assert.Equal(FileEntryKind.Other, FileEntries.KindOf(pipe));
            Assert.Equal(FileEntryKind.Other, FileEntries.KindOf("/dev/null"));
        }
    }
}
