using System.Diagnostics;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>Two copies of the game on one data folder: the second is refused until the first is gone.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tb-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(_folder))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(_folder));
        }

        using var again = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(again);
    }

    [FlockFact]
    public void A_killed_holder_leaves_the_folder_free()
    {
        Directory.CreateDirectory(_folder);
        var lockPath = Path.Combine(_folder, DataFolderLock.FileName);
        // One process that holds an exclusive lock on the file and waits: "exec" keeps the descriptor.
        var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add("exec 9>>\"$0\"; \"$1\" -x 9; echo locked; exec sleep 60");
        info.ArgumentList.Add(lockPath);
        info.ArgumentList.Add(FlockFactAttribute.FlockPath);
        using var holder = Process.Start(info)!;
        try
        {
            Assert.Equal("locked", holder.StandardOutput.ReadLine());
            Assert.Null(DataFolderLock.TryAcquire(_folder));

            holder.Kill(); // SIGKILL on Unix: no clean-up of its own
            holder.WaitForExit();

            using var after = DataFolderLock.TryAcquire(_folder);
            Assert.NotNull(after);
        }
        finally
        {
            if (!holder.HasExited)
            {
                holder.Kill();
            }
        }
    }

    [Fact]
    public void On_a_full_disk_the_lock_is_taken_and_let_go_without_an_error()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // the device that answers every write with "no space left"
        }

        var folderLock = DataFolderLock.TryAcquire(_folder, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0));

        Assert.NotNull(folderLock);
        folderLock.Dispose();
    }

    [Fact]
    public void A_named_pipe_in_the_place_of_the_lock_is_moved_aside_and_the_lock_taken()
    {
        Directory.CreateDirectory(_folder);
        var lockPath = Path.Combine(_folder, DataFolderLock.FileName);
        if (!NamedPipe.TryMake(lockPath))
        {
            return; // no named pipes on this system
        }

        using var folderLock = DataFolderLock.TryAcquire(_folder);

        Assert.NotNull(folderLock);
        Assert.True(Tumbleburrow.Engine.FileEntries.IsRegularFile(lockPath));
        Assert.Single(Directory.GetFileSystemEntries(_folder, DataFolderLock.FileName + ".not-a-file-*"));
    }
}
