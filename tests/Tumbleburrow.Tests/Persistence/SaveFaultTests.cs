/*
 * Puts the save folder into states that a crash, a stray entry or a refusing disk can leave, then
 * checks which record is loaded and what is logged. Most tests plant files before the scene loads,
 * because adding the data service to the scene is what brings the record in. Two writes in a row
 * are the usual preparation: the second moves the first into the backup, and different coin counts
 * then tell which copy was read. The world is disposed at the end of each test, before the folder
 * it uses is deleted.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>What the disk can do to the save (stale files, a folder in its place, a refusing disk) costs no progress.</summary>
public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// Only a path at first; the tests create the folder when they write to it. It is passed to the
    /// world so that files can be planted before the scene loads and inspected afterwards.
    /// </summary>
    private readonly string _folder = GameWorld.NewFolder();

    public void Dispose()
    {
        // A test can end before anything was created, and deleting a missing folder throws.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    private static void SceneWithDataService(World world) => new GameObject(world, nameof(DataService)).AddComponent<DataService>();

    /// <summary>
    /// The default write time lies far in the past, which makes the file count as stale; pass a
    /// time to plant a fresh one. The path is returned so that the calls can fill an array.
    /// </summary>
    private static string Plant(string path, DateTime? writtenUtc = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "left over");
        File.SetLastWriteTimeUtc(path, writtenUtc ?? new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        return path;
    }

    /// <summary>
    /// Builds the name pattern that the clean-up recognises: a dot, the file's name, a GUID as 32
    /// hex digits and the ending .tmp, all in the file's own folder.
    /// </summary>
    private static string Temporary(string beside) =>
        Path.Combine(Path.GetDirectoryName(beside)!, $".{Path.GetFileName(beside)}.{Guid.NewGuid():N}.tmp");

    [Fact]
    public void Stale_temporary_files_of_the_save_the_preferences_and_the_profile_are_removed_at_start_and_nothing_else()
    {
        var save = Path.Combine(_folder, "meow", "meow1.json");
        var preferences = Path.Combine(_folder, "config", "preferences.json");
        var profile = Path.Combine(_folder, LocalGameProfile.FileName);
        var stale = new[] { Plant(Temporary(save)), Plant(Temporary(preferences)), Plant(Temporary(profile)) };
        // Each name misses the pattern in one respect: no GUID, no file name in front, another
        // save's name, or something after the ending. The clean-up must not delete on a loose
        // match.
        var strangers = new[]
        {
            Plant(Path.Combine(_folder, "meow", ".meow1.json.not-a-guid.tmp")),
            Plant(Path.Combine(_folder, "meow", "notes.tmp")),
            Plant(Path.Combine(_folder, "meow", $".meow2.json.{Guid.NewGuid():N}.tmp")),
            Plant(Path.Combine(_folder, "meow", $".meow1.json.{Guid.NewGuid():N}.tmp.keep")),
            // A write of a live process may be under way: a fresh temporary file is not stale yet.
            Plant(Temporary(save), DateTime.UtcNow),
        };

        // The preference store, the scene's data service and the game services are all started
        // after the planting, because stale files are removed at start.
        _ = new PreferenceStore(preferences);
        using var world = new GameWorld(_folder, buildScene: SceneWithDataService);
        world.LoadScene();
        _ = GameServices.For(world.World);

        Assert.All(stale, path => Assert.False(File.Exists(path), path));
        Assert.All(strangers, path => Assert.True(File.Exists(path), path));
    }

    [Fact]
    public void A_folder_in_the_place_of_the_save_is_set_aside_and_the_backup_loaded()
    {
        using var world = new GameWorld(_folder, buildScene: SceneWithDataService);
        Directory.CreateDirectory(Path.GetDirectoryName(world.SaveFilePath)!);
        // After both writes the file holds 556 and the backup 555. With the file deleted, 555 is
        // the only record left to load.
        new SaveData { CurrentCoins = 555 }.WriteToFile(world.SaveFilePath);
        new SaveData { CurrentCoins = 556 }.WriteToFile(world.SaveFilePath);
        File.Delete(world.SaveFilePath);
        // This creates the folder at the save's own path with something in it, so the check below
        // can show that the contents were moved and not deleted.
        Directory.CreateDirectory(Path.Combine(world.SaveFilePath, "inside"));

        world.LoadScene();

        Assert.Equal(555, DataService.Instance.SaveData!.CurrentCoins);
        var keptAside = Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(world.SaveFilePath)!, "meow1.json.corrupt-*"));
        Assert.True(Directory.Exists(Path.Combine(keptAside, "inside")));
        // The write after the load succeeds again.
        Assert.Equal(555, SaveData.ReadFromFile(world.SaveFilePath).CurrentCoins);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public async Task A_named_pipe_in_the_place_of_the_save_is_set_aside_without_waiting_on_it_and_the_backup_loaded()
    {
        using var world = new GameWorld(_folder, buildScene: SceneWithDataService);
        var path = world.SaveFilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        new SaveData { CurrentCoins = 555 }.WriteToFile(path);
        new SaveData { CurrentCoins = 556 }.WriteToFile(path);
        File.Delete(path);
        // Where no pipe can be made, the test ends here without checking anything.
        if (!NamedPipe.TryMake(path))
        {
            return;
        }

        // Opening a pipe for reading normally blocks until someone writes to it, so the reader has
        // to notice what kind of entry it is before opening it.
        await NamedPipe.Within(() => SaveData.ReadFromFile(path), path, record => Assert.Equal(555, record.CurrentCoins));

        Assert.True(FileEntries.KindOf(Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, "meow1.json.corrupt-*"))) == FileEntryKind.Other);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Both kinds of damage are tried with and without a backup. With one, the coins read 8 and a
    /// warning names the .bak file; without one, they read 0 and a single error reports the loss.
    /// </summary>
    [Theory]
    [InlineData("unreadable", true)]
    [InlineData("unreadable", false)]
    [InlineData("empty", true)]
    [InlineData("empty", false)]
    public void Default_player_stats_are_an_error_only_when_no_backup_could_be_loaded(string what, bool withBackup)
    {
        using var world = new GameWorld(_folder);
        if (!withBackup)
        {
            world.ExpectError("Returning default player stats");
        }

        var path = world.SaveFilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (withBackup)
        {
            new SaveData { CurrentCoins = 8 }.WriteToFile(path);
            new SaveData { CurrentCoins = 9 }.WriteToFile(path);
        }

        File.WriteAllText(path, what == "empty" ? string.Empty : "garbage");

        var record = SaveData.ReadFromFile(path);

        var lines = world.Host.LogLines.Lines.Where(l => l.Message.Contains("Returning default player stats", StringComparison.Ordinal)).ToList();
        Assert.Equal(withBackup ? 8 : 0, record.CurrentCoins);
        if (withBackup)
        {
            Assert.Empty(lines);
            Assert.Empty(world.Errors);
            Assert.Contains(world.Host.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(".bak", StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal(LogLevel.Error, Assert.Single(lines).Level);
        }
    }

    [Fact]
    public async Task The_previous_version_and_the_file_are_on_the_disk_at_every_instant_of_a_write()
    {
        // What a kill at any moment leaves: a watcher looks at the folder as often as it can while the file
        // is rewritten, and the backup or the file missing at any look is what a kill at that moment keeps.
        var path = Path.Combine(_folder, "meow1.json");
        var backup = path + SaveFileStore.BackupSuffix;
        // The first write creates only the file; the second also creates the backup. Both must be
        // there before the watcher starts, or it would count a gap that no rewrite caused.
        AtomicFile.WriteAllText(path, "version 0", keepBackup: true);
        AtomicFile.WriteAllText(path, "version 1", keepBackup: true);
        // Only the watcher changes these two counters, and they are read after it has been
        // awaited, so they need no lock.
        var missing = 0;
        var looks = 0;
        using var stop = new CancellationTokenSource();
        var watcher = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                looks++;
                if (!File.Exists(backup) || !File.Exists(path))
                {
                    missing++;
                }
            }
        });

        for (var i = 2; i < 1500; i++)
        {
            AtomicFile.WriteAllText(path, "version " + i, keepBackup: true);
        }

        await stop.CancelAsync();
        await watcher;

        // Without this, a watcher that never got to run would let the test pass with nothing
        // observed.
        Assert.True(looks > 0);
        Assert.Equal(0, missing);
        // The loop ends with i at 1499, so the file holds that version and the backup the one
        // before it.
        Assert.Equal("version 1498", File.ReadAllText(backup));
        Assert.Equal("version 1499", File.ReadAllText(path));
        // An exact listing also shows that none of the rewrites left a temporary file behind. The
        // names are sorted because the order of a directory listing is not guaranteed.
        Assert.Equal(new[] { "meow1.json", "meow1.json.bak" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_atomic_write_flushes_the_folder_of_the_rename_too()
    {
        var path = Path.Combine(_folder, "file.txt");

        var durable = AtomicFile.WriteAllText(path, "one", keepBackup: true);

        Assert.Equal("one", File.ReadAllText(path));
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsWindows(), durable);
    }

    /// <summary>
    /// An I/O failure that is not a full disk must be reported as the general problem, not mistaken
    /// for one of the two specific ones.
    /// </summary>
    public static TheoryData<string, Exception, SaveWriteProblem> Refusals => new()
    {
        { "disk full", FailingSaveFileStore.DiskFull(), SaveWriteProblem.DiskFull },
        { "no permission", new UnauthorizedAccessException("Access to the path is denied."), SaveWriteProblem.NoPermission },
        { "something else", new IOException("Input/output error", 5), SaveWriteProblem.Unwritable },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusing_disk_keeps_the_record_in_memory_says_why_once_and_writes_it_when_it_can(string what, Exception failure, SaveWriteProblem problem)
    {
        using var world = new GameWorld(_folder, buildScene: SceneWithDataService);
        world.ExpectError("could not be written");
        // The first load runs on the real store and leaves a record with 0 coins on the disk. The
        // failing store comes in afterwards, so that record is what the refused writes must leave
        // untouched.
        world.LoadScene();
        var service = DataService.Instance;
        var store = new FailingSaveFileStore { Failure = failure };
        service.FileStore = store;

        service.SaveData!.CurrentCoins = 10;
        service.WriteSaveData();
        service.SaveData.CurrentCoins = 11;
        service.WriteSaveData();
        // Loading the scene again while the disk refuses must not replace the newer record in
        // memory with the old one on the disk: the coins stay at 11. Despite the repeated
        // attempts, only one error is logged.
        world.LoadScene();

        Assert.Equal(problem, service.WriteProblem);
        Assert.Equal(11, service.SaveData.CurrentCoins);
        Assert.Single(world.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        Assert.Equal(0, SaveData.ReadFromFile(world.SaveFilePath).CurrentCoins);

        store.Failure = null;
        // The row's name is passed as the failure message, so a failed flush tells which refusal
        // it followed.
        Assert.True(service.Flush(), what);

        Assert.Equal(SaveWriteProblem.None, service.WriteProblem);
        Assert.Equal(11, SaveData.ReadFromFile(world.SaveFilePath).CurrentCoins);
        // The store lists successful writes only. One entry means that the last state went out
        // once, and the refused state with 10 coins was not replayed first.
        Assert.Single(store.Written);
    }
}
