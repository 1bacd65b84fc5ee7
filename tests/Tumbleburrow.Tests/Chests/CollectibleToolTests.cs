/*
 * Checks two collectible components by adding each to a game object in a headless world. The
 * checker runs when a frame is stepped and is judged by the line it logs. The unlocker is called
 * directly and judged by the save in memory, the save on disk and its own control.
 */
using Tumbleburrow.Chests;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Tests.Persistence;

namespace Tumbleburrow.Tests.Chests;

public sealed class CollectibleToolTests
{
    /// <summary>
    /// An empty catalogue counts as all clear, and ids are compared with case, so "A a" holds no
    /// repeat. In "A B A" the repeated id is A, in "A B B" it is B.
    /// </summary>
    [Theory]
    [InlineData("A", null)]
    [InlineData("", null)]
    [InlineData("A a", null)]
    [InlineData("A B A", "collectible.A.name")]
    [InlineData("A B B", "collectible.B.name")]
    public void The_checker_logs_all_clear_or_the_first_repeated_id(string ids, string? named)
    {
        using var world = new GameWorld();
        foreach (var id in ids.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            world.World.Resources.Register(Collectible.ResourceFolder, new Collectible { CollectibleId = id });
        }

        if (named is not null)
        {
            world.ExpectError(CollectibleChecker.RepeatedLine);
        }

        world.LoadScene();
        new GameObject(world.World, "Checker").AddComponent<CollectibleChecker>();
        world.Host.StepFrame();

        var lines = world.Host.LogLines.Lines.Where(l => l.Message.Contains(" Id", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(lines);
        Assert.Equal(named is null ? CollectibleChecker.AllClearLine : CollectibleChecker.RepeatedLine + named, line.Message);
        Assert.Equal(named is null ? LogLevel.Info : LogLevel.Error, line.Level);
    }

    [Fact]
    public void The_unlocker_owns_the_whole_catalogue_in_order_once_and_hides_its_control()
    {
        using var chests = new ChestWorld(collectibles: 4, prepareSave: save =>
        {
            // The save starts with one id from the catalogue and one outside it. The exact list
            // expected below proves that "gone" is dropped and c2 is neither doubled nor left in
            // front.
            save.UnlockedCollectibles.AddRange(new[] { "c2", "gone" });
            save.CurrentRepeatedCollectibles = 3;
            save.NewCollectiblesForNewCharacter = 2;
        });
        var unlocker = new GameObject(chests.World, "Unlock Everything").AddComponent<CollectibleUnlocker>();
        var refreshed = 0;
        unlocker.CollectiblesUnlockedListener.AddListener(() => refreshed++);
        chests.Host.StepFrame();

        unlocker.UnlockAllCollectibles();

        Assert.Equal(new[] { "c0", "c1", "c2", "c3" }, chests.Save.UnlockedCollectibles);
        Assert.Equal(new[] { "c0", "c1", "c2", "c3" }, SaveData.ReadFromFile(chests.SaveFilePath).UnlockedCollectibles);
        // Unlocking everything is not a sale, so the count of repeats keeps its 3.
        Assert.Equal(3, chests.Save.CurrentRepeatedCollectibles);
        // Four collectibles bring no hero yet; the next one is one more away.
        Assert.Equal(1, chests.Save.NewCollectiblesForNewCharacter);
        Assert.False(chests.Save.HasNewCollectible);
        Assert.Equal(1, refreshed);
        Assert.False(unlocker.GameObject.ActiveSelf);
    }
}
