/*
 * Tests the save when a worker thread does the writing. Most tests hold a write open with an
 * event, change or hand over records meanwhile, then release it and drain with Flush, a scene load
 * or Dispose. What counts is the file read back afterwards. The event must be set before a drain
 * that waits for the held write, or be set from another thread, since the drain blocks its caller.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>The save written off the frame: coalesced, drained, never lost by an exit, and free for the frame.</summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly string _folder = GameWorld.NewFolder();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    /// <summary>A world whose writes go to the worker thread, as in the window.</summary>
    private GameWorld BackgroundWorld()
    {
        var world = new GameWorld(_folder, buildScene: w => new GameObject(w, nameof(DataService)).AddComponent<DataService>());
        world.Host.Platform.BackgroundFileWrites = true;
        return world;
    }

    [Fact]
    public void Only_the_newest_snapshot_is_written_while_a_write_is_under_way()
    {
        using var world = BackgroundWorld();
        var service = DataService.Instance;
        using var hold = new ManualResetEventSlim();
        var store = new FailingSaveFileStore { Hold = hold };
        service.FileStore = store;

        world.LoadScene();
        // Waits until the load's own write has begun. Otherwise the snapshots below could replace
        // it before it started, and the count of two would not hold.
        Assert.True(store.Started.Wait(TimeSpan.FromSeconds(30)));
        for (var coins = 1; coins <= 5; coins++)
        {
            service.SaveData!.CurrentCoins = coins;
            service.WriteSaveData();
        }

        hold.Set();
        Assert.True(service.Flush());

        // The held write from the load, then one for the newest snapshot; 1 to 4 were replaced
        // while waiting.
        Assert.Equal(2, store.Written.Count);
        Assert.Equal(5, SaveData.ReadFromFile(world.SaveFilePath).CurrentCoins);
    }

    [Fact]
    public void The_record_is_copied_when_handed_over_so_later_changes_wait_for_the_next_write()
    {
        using var world = BackgroundWorld();
        var service = DataService.Instance;
        using var hold = new ManualResetEventSlim();
        world.LoadScene();
        // Drains the load's write first, so the held store receives only the write under test.
        service.Flush();
        service.FileStore = new FailingSaveFileStore { Hold = hold };

        service.SaveData!.LastScores.Add(7);
        service.WriteSaveData();
        // Made after the hand-over while the write is held. If the worker shared the live list or
        // record, 8 and 99 would reach the file.
        service.SaveData.LastScores.Add(8);
        service.SaveData.CurrentCoins = 99;
        hold.Set();
        service.Flush();

        var written = SaveData.ReadFromFile(world.SaveFilePath);
        Assert.Equal(new[] { 7 }, written.LastScores);
        Assert.Equal(0, written.CurrentCoins);
    }

    [Theory]
    [InlineData("scene change")]
    [InlineData("exit")]
    public void A_write_handed_over_survives_a_scene_change_and_the_exit(string moment)
    {
        // No using here, because Dispose is itself the exit under test and is called below.
        var world = BackgroundWorld();
        var service = DataService.Instance;
        using var hold = new ManualResetEventSlim();
        world.LoadScene();
        service.Flush();
        var store = new FailingSaveFileStore { Hold = hold };
        service.FileStore = store;

        service.SaveData!.CurrentCoins = 321;
        service.WriteSaveData();
        Assert.True(store.Started.Wait(TimeSpan.FromSeconds(30)));
        // Let the held write go only once the drain has begun waiting for it.
        ThreadPool.QueueUserWorkItem(_ => hold.Set());
        if (moment == "scene change")
        {
            world.LoadScene();
            // Drained before the new scene's own write was handed over.
            Assert.Equal(321, SaveData.ReadFromFile(world.SaveFilePath).CurrentCoins);
        }

        world.Dispose();

        // The path is spelled out because the world is already disposed.
        Assert.Equal(321, SaveData.ReadFromFile(Path.Combine(_folder, "meow", "meow1.json")).CurrentCoins);
    }

    [Fact]
    public void Handing_a_record_over_allocates_nothing_on_the_frame()
    {
        using var world = BackgroundWorld();
        var service = DataService.Instance;
        world.LoadScene();
        var record = service.SaveData!;
        record.LastScores.AddRange(Enumerable.Range(1, 100));
        record.UnlockedCollectibles.AddRange(Enumerable.Range(1, 40).Select(i => "c" + i));
        // Warm-up with the lists at full size, so that one-time allocations and buffer growth fall
        // outside the measurement.
        for (var i = 0; i < 3; i++)
        {
            service.WriteSaveData();
            service.Flush();
        }

        var allocated = ThreadAllocations.During(() =>
        {
            for (var coin = 0; coin < 50; coin++)
            {
                // Only a number changes, so the lists copied at each hand-over keep their size.
                record.CurrentCoins++;
                service.WriteSaveData();
            }
        });

        // Drained outside the measured part; the file must then hold the last of the 50 values.
        service.Flush();
        Assert.Equal(0, allocated);
        Assert.Equal(record.CurrentCoins, SaveData.ReadFromFile(world.SaveFilePath).CurrentCoins);
    }
}
