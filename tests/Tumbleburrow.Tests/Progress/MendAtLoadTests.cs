/*
 * Starts a world on a damaged save and checks that loading alone repairs it, in memory and on
 * disk, with a single warning in the log.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Tests.Chests;

namespace Tumbleburrow.Tests.Progress;

public sealed class MendAtLoadTests
{
    [Fact]
    public void A_damaged_save_file_is_mended_when_the_game_reads_it_written_back_and_logged_once()
    {
        var knight = new HeroCharacter { CharacterId = "knight", CharacterNeedsUnlocking = true };
        using var chests = new ChestWorld(heroes: new[] { new HeroCharacter { CharacterId = "tabby" }, knight }, prepareSave: save =>
        {
            // Five collectibles, as an old ceremony killed before the hero's grant left them.
            save.UnlockedCollectibles.AddRange(new[] { "c0", "c1", "c2", "c3", "c4" });
            // Five owned should leave the counter at 5 with one hero granted. The Forest count of
            // 5 is already right, so only the hero and this counter need mending.
            save.NewCollectiblesForNewCharacter = 0;
            save.NewCollectiblesForForestLevel = 5;
        });
        chests.Host.StepFrames(3);
        // The mended record has to reach the disk before the file is read back below.
        DataService.For(chests.World).Flush();

        Assert.Equal(new[] { "knight" }, chests.Save.UnlockedCharacters);
        Assert.Equal(new[] { "knight" }, chests.Save.NewUnlockedWarriors);
        Assert.Equal(5, chests.Save.NewCollectiblesForNewCharacter);
        Assert.Equal(new[] { "knight" }, SaveData.ReadFromFile(chests.SaveFilePath).UnlockedCharacters);
        Assert.Single(chests.Host.LogLines.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("mended", StringComparison.Ordinal));
    }
}
