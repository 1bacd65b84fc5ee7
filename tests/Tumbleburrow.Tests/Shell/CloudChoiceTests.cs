using System.Text;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Tests.Shell;

/// <summary>
/// Every road that reads the cloud copy over this computer's record (the start splash's sign-in, the
/// menu's sign-in, the settings' sign-in detour, the settings' Download) asks before it replaces more
/// progress, and keeps the record it replaces aside as a file.
/// </summary>
public sealed class CloudChoiceTests
{
    public static TheoryData<string, bool> RoadsAndChoices()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var road in Roads)
        {
            cases.Add(road, true);
            cases.Add(road, false);
        }

        return cases;
    }

    public static TheoryData<string> RoadNames()
    {
        var cases = new TheoryData<string>();
        foreach (var road in Roads)
        {
            cases.Add(road);
        }

        return cases;
    }

    private static readonly string[] Roads = { "start splash", "start menu sign-in", "settings sign-in", "settings download" };

    [Theory]
    [MemberData(nameof(RoadsAndChoices))]
    public void The_player_chooses_which_record_to_keep_and_the_other_is_kept_aside_as_a_file(string road, bool keepCloud)
    {
        // Played while signed out: 1000 coins and 300 chests over the cloud copy's older 10 coins and none.
        using var shell = new ShellWorld();
        var local = new SaveData { CurrentCoins = 1000, NumberOfChests = 300, TotalNumberOfJumps = 40 };
        var cloud = new SaveData { CurrentCoins = 10, NumberOfChests = 0, TotalNumberOfJumps = 300 };
        var scene = Take(shell, road, local, cloud);
        var panel = Panel(scene);

        Assert.True(panel.IsShowing());
        Assert.Equal(new[] { "40", "0", "1000", "300", "0", "0", "Locked" }, panel.LocalNumbers.Select(t => t.Value));
        Assert.Equal(new[] { "300", "0", "10", "0", "0", "0", "Locked" }, panel.CloudNumbers.Select(t => t.Value));
        Assert.Equal(1000, shell.Record.CurrentCoins);
        Assert.DoesNotContain("ShowAchievementsUI", shell.Services.Calls);
        // The sign-in question has gone by now; the back key neither closes the chooser nor leaves the scene
        // (the splash's back key asks whether to quit, as it always does).
        shell.Host.AdvanceSeconds(0.6f);
        if (road != "start splash")
        {
            shell.Host.PressKey(KeyCode.Escape);
        }

        shell.Host.AdvanceSeconds(0.6f);
        Assert.True(panel.IsShowing());
        Assert.Equal(SceneOf(road), shell.World.Scenes.ActiveSceneName);

        // With the keyboard alone: the chooser holds the focus, on this computer's Keep; → reaches the cloud's.
        var focus = shell.World.Ui.Focus;
        Assert.Equal("Local Keep Button", focus.Focused!.GameObject.Name);
        if (!focus.ShowRing)
        {
            // The first key only shows the ring (no key has been used on the splash's road yet).
            shell.Host.PressKey(KeyCode.RightArrow);
            shell.Host.StepFrame();
            Assert.Equal("Local Keep Button", focus.Focused!.GameObject.Name);
        }

        if (keepCloud)
        {
            shell.Host.PressKey(KeyCode.RightArrow);
            Assert.Equal("Cloud Keep Button", focus.Focused!.GameObject.Name);
        }

        shell.Host.PressKey(KeyCode.Return);
        shell.Host.AdvanceSeconds(0.6f);

        var coinsAfter = keepCloud ? 10 : 1000;
        Assert.Equal(coinsAfter, shell.Record.CurrentCoins);
        var aside = Assert.Single(Directory.GetFiles(shell.SaveFolder, $"meow1.json.{(keepCloud ? "before-cloud" : "from-cloud")}-*"));
        Assert.Equal(keepCloud ? 1000 : 10, SaveData.ReadFromFile(aside).CurrentCoins);
        Assert.Equal(coinsAfter, SaveData.FromJson(shell.Services.CloudText(GameServicesCloudCopy.CloudSaveName), out _)!.CurrentCoins);
        Assert.False(panel.IsShowing());
        Assert.False(scene.DimPanelController!.IsDimmed);
        Assert.Equal(SceneOf(road), shell.World.Scenes.ActiveSceneName);
        if (road == "settings sign-in")
        {
            // The screen the sign-in was for opens once the choice is made.
            Assert.Contains("ShowAchievementsUI", shell.Services.Calls);
        }
    }

    [Theory]
    [MemberData(nameof(RoadNames))]
    public void A_cloud_copy_ahead_in_everything_replaces_the_local_record_without_asking_and_keeps_it_aside(string road)
    {
        using var shell = new ShellWorld();
        var scene = Take(shell, road, local: new SaveData { CurrentCoins = 50, TotalNumberOfJumps = 40 }, cloud: new SaveData { CurrentCoins = 500, TotalNumberOfJumps = 400, NumberOfChests = 2 });

        Assert.False(Panel(scene).IsShowing());
        Assert.Equal(500, shell.Record.CurrentCoins);
        shell.Host.AdvanceSeconds(0.6f);
        Assert.False(scene.DimPanelController!.IsDimmed);
        var aside = Assert.Single(Directory.GetFiles(shell.SaveFolder, "meow1.json.before-cloud-*"));
        Assert.Equal(50, SaveData.ReadFromFile(aside).CurrentCoins);
    }

    [Fact]
    public void The_settings_upload_over_another_computers_richer_record_asks_first()
    {
        using var shell = new ShellWorld(signedIn: true);
        shell.Load(GameScenes.SettingsMenu);
        var settings = shell.Controller<SettingsMenuController>();
        // This computer has read the cloud copy before (it knows its own documents); another computer has written it since.
        shell.Services.Cloud[GameServicesCloudCopy.CloudSaveName] = Encoding.ASCII.GetBytes(new SaveData { CurrentCoins = 30 }.ToJson(indented: false));
        DataService.For(shell.World).DownloadSave();
        shell.Host.StepFrames(4);
        shell.Record.CurrentCoins = 40;
        shell.Services.Cloud[GameServicesCloudCopy.CloudSaveName] = Encoding.ASCII.GetBytes(new SaveData { CurrentCoins = 5000, TotalNumberOfJumps = 9000 }.ToJson(indented: false));

        settings.UploadSavesButtonTapped(true);
        shell.Host.StepFrames(5);

        Assert.True(settings.CloudChoicePanel!.IsShowing());
        Assert.Equal(5000, SaveData.FromJson(shell.Services.CloudText(GameServicesCloudCopy.CloudSaveName), out _)!.CurrentCoins);
        shell.Host.AdvanceSeconds(0.5f);
        settings.KeepCloudButtonTapped(true);
        shell.Host.StepFrames(5);
        Assert.Equal(5000, shell.Record.CurrentCoins);
    }

    /// <summary>Puts the two records in place and takes <paramref name="road"/> to the download; returns the scene's controller.</summary>
    private static BaseSceneController Take(ShellWorld shell, string road, SaveData local, SaveData cloud)
    {
        shell.Load(road == "start splash" ? GameScenes.StartMenu : SceneOf(road));
        var data = DataService.For(shell.World);
        data.SaveData = local;
        data.WriteSaveData();
        shell.Services.Cloud[GameServicesCloudCopy.CloudSaveName] = Encoding.ASCII.GetBytes(cloud.ToJson(indented: false));
        BaseSceneController scene;
        switch (road)
        {
            case "start splash":
                shell.Load(GameScenes.StartSplash);
                scene = shell.Controller<StartSplashController>();
                break;
            case "start menu sign-in":
                var menu = shell.Controller<StartMenuController>();
                menu.GooglePlayGamesButtonClicked(true);
                shell.Host.AdvanceSeconds(0.6f);
                menu.GPGLoginPositiveButtonTapped(true);
                scene = menu;
                break;
            case "settings sign-in":
                var settings = shell.Controller<SettingsMenuController>();
                settings.AchievementsButtonClicked(true);
                shell.Host.AdvanceSeconds(0.6f);
                settings.GPGLoginPanelPositiveButtonClicked(true);
                scene = settings;
                break;
            default:
                // Signed in earlier and read once already: the settings' button reads again whatever the flag says.
                shell.Services.IsSignedIn = true;
                PlayerPrefsController.SetCloudSaveDownloaded(true);
                var button = shell.Controller<SettingsMenuController>();
                button.DownloadSavesButtonTapped(true);
                scene = button;
                break;
        }

        shell.Host.StepFrames(5);
        return scene;
    }

    private static string SceneOf(string road) =>
        road == "start splash" ? GameScenes.StartSplash : road.StartsWith("settings", StringComparison.Ordinal) ? GameScenes.SettingsMenu : GameScenes.StartMenu;

    private static CloudChoicePanelController Panel(BaseSceneController scene) => scene switch
    {
        StartSplashController splash => splash.CloudChoicePanel!,
        StartMenuController menu => menu.CloudChoicePanel!,
        SettingsMenuController settings => settings.CloudChoicePanel!,
        _ => throw new ArgumentException(scene.GetType().Name),
    };
}
