/*
 * Covers the life of DataService in a running world: how its one instance comes about, when it
 * loads and writes the record, and what it does with missing, unreadable or unwritable files. Most
 * tests build a GameWorld, prepare the save file or the file store, load a scene once or more,
 * then compare memory with disk. The first scene load the service lives through fills SaveData,
 * and later loads write it out if the disk does not hold it yet. Until then SaveData is null and
 * the profile number is 0, so the order of Instance and LoadScene matters in these tests.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>The data service's single instance, its loading at scene loads, its paths and its writes.</summary>
public sealed class DataServiceTests : IDisposable
{
    /// <summary>
    /// Holds just the folders handed out by Folder, which a test needs when two worlds share one
    /// data folder.
    /// </summary>
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            // Directory.Delete throws on a folder that is not there, which would fail a test that
            // had passed.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    /// <summary>
    /// Each load of this scene brings a DataService of its own, so a second load also puts the
    /// single-instance rule to work.
    /// </summary>
    private static void SceneWithDataService(World world) => new GameObject(world, nameof(DataService)).AddComponent<DataService>();

    private string Folder()
    {
        var folder = GameWorld.NewFolder();
        _folders.Add(folder);
        return folder;
    }

    [Fact]
    public void On_a_first_start_the_first_scene_load_creates_the_file_with_a_fresh_record()
    {
        using var world = new GameWorld(buildScene: SceneWithDataService);
        Assert.False(File.Exists(world.SaveFilePath));

        world.LoadScene();

        var service = DataService.Instance;
        Assert.Equal(1, service.CurrentlyLoadedProfileNumber);
        // Records are compared through their text, which sets their contents side by side instead
        // of their references.
        Assert.Equal(new SaveData().ToString(), service.SaveData!.ToString());
        Assert.Equal(new SaveData().ToString(), SaveData.ReadFromFile(world.SaveFilePath).ToString());
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void An_existing_file_is_loaded_at_the_first_scene_load_and_written_back()
    {
        using var world = new GameWorld(buildScene: SceneWithDataService);
        Directory.CreateDirectory(Path.GetDirectoryName(world.SaveFilePath)!);
        new SaveData { CurrentCoins = 77, UnlockedCollectibles = { "c9" } }.WriteToFile(world.SaveFilePath);

        world.LoadScene();

        Assert.Equal(77, DataService.Instance.SaveData!.CurrentCoins);
        Assert.Equal(1, DataService.Instance.CurrentlyLoadedProfileNumber);
        // Written back: the loaded version is now the previous one.
        Assert.Equal(77, SaveData.ReadFromFile(world.SaveFilePath + ".bak").CurrentCoins);
    }

    [Fact]
    public void An_unreadable_save_survives_the_write_that_follows_the_scene_load()
    {
        using var world = new GameWorld(buildScene: SceneWithDataService);
        world.ExpectError("could not be read");
        Directory.CreateDirectory(Path.GetDirectoryName(world.SaveFilePath)!);
        File.WriteAllText(world.SaveFilePath, "half a save");

        world.LoadScene();
        // The first load sets the bad file aside and writes a fresh record. The second must
        // neither replace the file set aside nor add another, hence the single match below.
        world.LoadScene();

        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(world.SaveFilePath)!, "meow1.json.corrupt-*"));
        Assert.Equal("half a save", File.ReadAllText(kept));
        Assert.Equal(new SaveData().ToString(), SaveData.ReadFromFile(world.SaveFilePath).ToString());
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_the_scene_goes_on()
    {
        using var world = new GameWorld(buildScene: SceneWithDataService);
        world.ExpectError("could not be written");
        // A disk that refuses every write (a folder in the file's place is now set aside instead).
        DataService.Instance.FileStore = new FailingSaveFileStore { Failure = FailingSaveFileStore.DiskFull() };

        world.LoadScene();
        world.LoadScene();

        // The failed write costs the file but not the record in memory, so play can go on.
        Assert.NotNull(DataService.Instance.SaveData);
        Assert.Contains(world.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        Assert.False(File.Exists(world.SaveFilePath));
    }

    [Fact]
    public void The_instance_is_made_on_first_use_survives_scene_loads_and_a_later_copy_removes_itself()
    {
        using var world = new GameWorld(buildScene: SceneWithDataService);
        var first = DataService.Instance;
        world.LoadScene();
        first.SaveData!.CurrentCoins = 5;

        world.LoadScene();
        // A frame passes before the count, so that the copy brought by the load has had time to
        // go.
        world.Host.StepFrame();

        Assert.Same(first, DataService.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(world.World.FindObjectsOfType<DataService>());
        // The 5 coins were set in memory before the second load. Reading the file again into a new
        // record could not be told from keeping it, but the same instance must still hold them.
        Assert.Equal(5, DataService.Instance.SaveData!.CurrentCoins);
    }

    [Fact]
    public void A_scene_load_writes_the_changes_made_in_the_scene_before()
    {
        using var world = new GameWorld();
        world.LoadScene();
        var service = DataService.Instance;
        // This world's scene has no DataService and the instance was made after the load, so
        // nothing has been loaded into it yet. The next load fills it, and the one after that
        // writes the score.
        Assert.Null(service.SaveData);

        world.LoadScene();
        service.SaveData!.BestScore = 42;
        world.LoadScene();

        Assert.Equal(42, SaveData.ReadFromFile(world.SaveFilePath).BestScore);
    }

    /// <summary>
    /// A restart loads a scene right after the run wrote its record: the load writes it again only when something
    /// changed since, or when that last write did not reach the disk.
    /// </summary>
    [Theory]
    [InlineData("unchanged", 0)]
    [InlineData("changed", 1)]
    [InlineData("last write failed", 1)]
    public void A_scene_load_writes_the_record_only_when_the_disk_does_not_hold_it_yet(string since, int writes)
    {
        using var world = new GameWorld(buildScene: SceneWithDataService);
        world.LoadScene();
        var service = DataService.Instance;
        // The store is swapped in after the first load, so it sees nothing of the first loading
        // and writing.
        var store = new FailingSaveFileStore();
        service.FileStore = store;
        service.SaveData!.BestScore = 7;
        if (since == "last write failed")
        {
            world.ExpectError("could not be written");
            store.Failure = FailingSaveFileStore.DiskFull();
        }

        service.WriteSaveData();
        // The disk works again and the list is emptied, so what is counted below comes from the
        // scene load alone. In the failed case the load has to make up for the lost write.
        store.Failure = null;
        store.Written.Clear();
        if (since == "changed")
        {
            // Adding to the list changes the record without assigning any property of it, so the
            // service has to notice a change in content.
            service.SaveData.LastScores.Add(3);
        }

        world.LoadScene();

        Assert.Equal(writes, store.Written.Count);
        Assert.Equal(service.SaveData.ToString(), SaveData.ReadFromFile(world.SaveFilePath).ToString());
    }

    [Fact]
    public void The_record_carries_over_to_the_next_start_with_the_same_data_folder()
    {
        var folder = Folder();
        // The block disposes the first world before the second opens the same folder, as a real
        // restart would.
        using (var first = new GameWorld(folder, buildScene: SceneWithDataService))
        {
            first.LoadScene();
            // Six billion is beyond the largest int, 2,147,483,647, so a counter narrowed on its
            // way to the file or back would show.
            DataService.Instance.SaveData!.TotalNumberOfJumps = 6_000_000_000L;
            DataService.Instance.SaveData.LastScores.Add(12);
            DataService.Instance.WriteSaveData();
        }

        using var second = new GameWorld(folder, buildScene: SceneWithDataService);
        Assert.Null(DataService.Instance.SaveData);
        second.LoadScene();

        Assert.Equal(6_000_000_000L, DataService.Instance.SaveData!.TotalNumberOfJumps);
        Assert.Equal(new[] { 12 }, DataService.Instance.SaveData.LastScores);
        Assert.Equal(Path.Combine(folder, "meow", "meow1.json"), DataService.Instance.GetSaveDataFilePath(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_profile_number_below_one_has_no_path(int profile)
    {
        using var world = new GameWorld();

        var error = Assert.Throws<ArgumentException>(() => DataService.Instance.GetSaveDataFilePath(profile));

        Assert.Equal("profileNumber must be greater than 0. Was: " + profile, error.Message);
    }

    [Fact]
    public void Writing_before_loading_while_a_file_exists_refuses_and_leaves_the_file_alone()
    {
        using var world = new GameWorld();
        Directory.CreateDirectory(Path.GetDirectoryName(world.SaveFilePath)!);
        new SaveData { CurrentCoins = 300 }.WriteToFile(world.SaveFilePath);
        var before = File.ReadAllText(world.SaveFilePath);
        // A record is set by hand without loading, so the profile number is still 0 while the file
        // holds 300 coins. Writing now would replace progress that was never read, which is why it
        // must throw.
        DataService.Instance.SaveData = new SaveData();

        var error = Assert.Throws<InvalidOperationException>(() => DataService.Instance.WriteSaveData());

        Assert.Equal("Cannot write save data. No available profiles and CurrentlyLoadedProfile = 0", error.Message);
        Assert.Equal(before, File.ReadAllText(world.SaveFilePath));
    }

    [Fact]
    public void Loading_a_chosen_profile_without_a_file_gives_a_fresh_record()
    {
        using var world = new GameWorld();
        var service = DataService.Instance;

        // Profile 0 stands for none chosen: the call neither throws nor makes a record, while 1
        // gives a fresh one although no file exists.
        service.LoadSaveData(0);
        Assert.Null(service.SaveData);
        Assert.Equal(0, service.CurrentlyLoadedProfileNumber);

        service.LoadSaveData(1);
        Assert.NotNull(service.SaveData);
        Assert.Equal(1, service.CurrentlyLoadedProfileNumber);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_missing_private_directory_is_told_once_in_the_log_and_never_on_the_terminal()
    {
        using var world = new GameWorld();
        // Touching Instance makes the service before the loads, so it is there for both of them
        // and has two chances to repeat the message.
        _ = DataService.Instance;
        world.LoadScene();
        world.LoadScene();

        // On the desktop the data folder is the expected place: an information line, not a warning.
        var lines = world.Host.LogLines.Lines.Where(l => l.Message.Contains("private application directory", StringComparison.Ordinal)).ToList();
        Assert.Equal(LogLevel.Info, Assert.Single(lines).Level);
    }
}
