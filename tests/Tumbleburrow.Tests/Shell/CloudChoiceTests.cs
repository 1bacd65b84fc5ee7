/*
 * Starts the game with one record on disk and another in the cloud, and checks what the start
 * splash does with the two. StartWithRecords prepares both sides and loads the splash, whose
 * download then either opens the choice panel or replaces the local record by itself. The tests
 * read the result from the record in memory, the save folder and the fake cloud.
 */
using System.Text;
using Tumbleburrow.Content;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Tests.Shell;

/// <summary>The start splash's first download when this computer holds more than the cloud copy.</summary>
public sealed class CloudChoiceTests
{
    [Theory]
    [InlineData(true, 120, "before-cloud")]
    [InlineData(false, 900, "from-cloud")]
    public void The_player_keeps_one_record_and_the_other_is_set_aside_as_a_file(bool keepCloud, int coinsAfter, string asideLabel)
    {
        // Neither side is ahead in everything: the local record has more coins (900 against 120),
        // the cloud more jumps (300 against 40). That split is what makes the splash ask.
        using var shell = StartWithRecords(local: new SaveData { CurrentCoins = 900, TotalNumberOfJumps = 40 }, cloud: new SaveData { CurrentCoins = 120, TotalNumberOfJumps = 300 });
        var splash = shell.Controller<StartSplashController>();
        var panel = splash.CloudChoicePanel!;

        Assert.True(panel.IsShowing());
        Assert.Equal(new[] { "40", "900", "0", "0" }, panel.LocalNumbers.Select(t => t.Value));
        Assert.Equal(new[] { "300", "120", "0", "0" }, panel.CloudNumbers.Select(t => t.Value));
        // Until the player chooses, the local record stays in use.
        Assert.Equal(900, shell.Record.CurrentCoins);
        // A tap meanwhile goes nowhere: the choice comes first.
        splash.TouchableAreaTapped();

        shell.Host.AdvanceSeconds(0.5f);
        if (keepCloud)
        {
            splash.KeepCloudButtonTapped(true);
        }
        else
        {
            splash.KeepLocalButtonTapped(true);
        }

        shell.Host.StepFrames(5);
        Assert.Equal(coinsAfter, shell.Record.CurrentCoins);
        // Exactly one file holds the losing record, and its label tells which side lost:
        // "before-cloud" for the local one, "from-cloud" for the downloaded one.
        Assert.Single(Directory.GetFiles(shell.SaveFolder, $"meow1.json.{asideLabel}-*"));
        // Whichever record wins, the cloud ends up holding it too, so keeping the local 900 coins
        // also means uploading them.
        Assert.Contains($"\"CurrentCoins\":{coinsAfter}", shell.Services.CloudText(GameServicesCloudCopy.CloudSaveName));
        Assert.True(splash.PromptClawController!.GameObject.ActiveSelf);
        Assert.Equal(GameScenes.StartSplash, shell.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_cloud_copy_ahead_in_everything_replaces_the_local_record_without_asking()
    {
        using var shell = StartWithRecords(local: new SaveData { CurrentCoins = 50, TotalNumberOfJumps = 40 }, cloud: new SaveData { CurrentCoins = 500, TotalNumberOfJumps = 400 });

        Assert.False(shell.Controller<StartSplashController>().CloudChoicePanel!.IsShowing());
        Assert.Equal(500, shell.Record.CurrentCoins);
        Assert.True(PlayerPrefsController.IsCloudSaveDownloaded());
    }

    /// <summary>
    /// The order matters: the start menu is loaded first to have a world whose record can be
    /// written, and both copies must be in place before the splash loads and begins its download.
    /// </summary>
    private static ShellWorld StartWithRecords(SaveData local, SaveData cloud)
    {
        var shell = new ShellWorld();
        shell.Load(GameScenes.StartMenu);
        DataService.For(shell.World).SaveData = local;
        DataService.For(shell.World).WriteSaveData();
        shell.Services.Cloud[GameServicesCloudCopy.CloudSaveName] = Encoding.ASCII.GetBytes(cloud.ToJson(indented: false));
        shell.Load(GameScenes.StartSplash);
        shell.Host.StepFrames(5);
        return shell;
    }
}
