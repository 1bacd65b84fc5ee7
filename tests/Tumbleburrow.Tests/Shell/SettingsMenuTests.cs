/*
 * Drives the settings menu over fake game services and checks volumes, language, sign-in, the
 * cloud buttons and moving about by key. The fake is made in the constructor, before a scene
 * exists, so a test can set its answers and the preferences first and then call Open to load the
 * menu with them. After that, tests call the controller's button handlers or send keys, let time
 * pass, and compare the screen, the stored preferences and the fake's list of calls. The order of
 * those calls is often the very thing being tested.
 */
using System.Text;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;
using Tumbleburrow.Shell;
using Tumbleburrow.Tests.Scenes;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Shell;

/// <summary>The settings menu, built from its content and driven as a player would, over fake game services.</summary>
public sealed class SettingsMenuTests : IDisposable
{
    private readonly SceneHost _scenes = new(null, (SettingsMenuController.SceneName, w => SettingsMenuScene.Build(w)));
    private readonly FakeGameServices _services;

    public SettingsMenuTests()
    {
        // Made on the world before the menu is loaded, so the menu finds the fake when it starts.
        _services = new FakeGameServices(World);
    }

    public void Dispose() => _scenes.Dispose();

    private World World => _scenes.World;

    private HeadlessHost Host => _scenes.Host;

    private SettingsMenuController Settings => _scenes.ControllerAs<SettingsMenuController>();

    /// <summary>
    /// A running total for the whole test, so a test that uses it takes the count beforehand and
    /// compares the difference.
    /// </summary>
    private int Clicks => Host.Audio.Played.Count(n => n == "button click");

    private bool Dimmed => Settings.DimPanelController!.IsDimmed;

    /// <summary>
    /// A given volume is stored before the load, because the sliders take their first values from
    /// the preferences. Null leaves the preference untouched.
    /// </summary>
    private void Open(float? music = null)
    {
        if (music is { } volume)
        {
            World.Preferences.SetFloat(PlayerPrefsController.MusicVolumeKey, volume);
        }

        _scenes.Load(SettingsMenuController.SceneName, framesAfter: 2);
    }

    private void Key(KeyCode key)
    {
        Host.PressKey(key);
        Host.StepFrame();
    }

    /// <summary>
    /// The slider has ten steps and a stored volume is cut down, not rounded: 0.79 gives 7.9 and
    /// shows 7. The 0.7 row guards the edge, as the float 0.7f lies a little below 0.7 and must not
    /// drop to 6.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 7, false)]
    [InlineData(0.79f, 7, false)]
    [InlineData(0f, 0, true)]
    [InlineData(1f, 10, false)]
    public void A_stored_volume_shows_its_whole_step_the_bar_and_the_mute_mark(float stored, int step, bool muted)
    {
        Open(music: stored);

        Assert.Equal(step, Settings.MusicVolumeSlider!.Value);
        Assert.Equal(step / 10f, Settings.MusicVolumeFillImage!.FillAmount, 3);
        Assert.Equal(muted, Settings.MusicMuteImage!.Enabled);
        // The preference reads back as the whole step too, so a stored 0.79 has become 0.7 once
        // the menu is open.
        Assert.Equal(step / 10f, PlayerPrefsController.GetMusicVolume(World), 3);
    }

    /// <summary>
    /// Zero goes to the full 10 steps; anything above zero goes to 0. The volume from before a mute
    /// is not brought back.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(0.4f, 0)]
    [InlineData(1f, 0)]
    public void The_mute_button_turns_a_silent_music_full_and_any_other_silent(float stored, int after)
    {
        Open(music: stored);

        Settings.MusicVolumeButtonClicked(true);

        Assert.Equal(after, Settings.MusicVolumeSlider!.Value);
        Assert.Equal(after / 10f, PlayerPrefsController.GetMusicVolume(World), 3);
        Assert.Equal(after == 0, Settings.MusicMuteImage!.Enabled);
        // What is heard is the player's volume times the clip's own, so full volume gives exactly
        // the clip's volume and a mute gives 0.
        Assert.Equal(after / 10f * GameAudio.MenuMusic().ClipVolume, MusicController.For(World)!.GetVolume(), 3);
    }

    [Fact]
    public void The_selected_language_button_does_nothing_and_the_other_translates_the_screen_at_once()
    {
        Open();
        // Taken before the switch, so the check further down proves that the label already on
        // screen changed its words.
        var heading = Settings.LanguagesTitleTextMesh!;
        var clicks = Clicks;

        Settings.EnglishLanguageButtonClicked(true);
        Host.StepFrame();
        // The selected language's button does not even sound a click, while the other one adds
        // exactly one.
        Assert.Equal(clicks, Clicks);
        Assert.Equal(Language.English, PlayerPrefsController.GetLanguage());

        Settings.SpanishLanguageButtonClicked(true);
        Host.StepFrame();
        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal(Language.Spanish, PlayerPrefsController.GetLanguage());
        Assert.Equal("Idioma", heading.Value);
        Assert.Equal("Ajustes", Settings.TitleTextMesh!.Value);
        // Green marks the selected language and blue the other, so both pictures have to change on
        // a switch.
        Assert.Same(SharedLook.ButtonSprite(ButtonLook.Green), Settings.SpanishButtonImage!.Sprite);
        Assert.Same(SharedLook.ButtonSprite(ButtonLook.Blue), Settings.EnglishButtonImage!.Sprite);
        Assert.Contains(Settings.ScreenTextKeys, pair => pair.Key.Value == "Partida en la nube");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Signed_out_the_screen_opens_only_after_a_successful_sign_in(bool leaderboards, bool signInSucceeds)
    {
        _services.SignInSucceeds = signInSucceeds;
        Open();
        // Starts from false, so the value found at the end can only be true if the sign-in set it.
        PlayerPrefsController.SetUserWantsGoogleLogin(false);

        if (leaderboards)
        {
            Settings.RankingsButtonClicked(true);
        }
        else
        {
            Settings.AchievementsButtonClicked(true);
        }

        var panel = Settings.GpgLoginPanelController!;
        Assert.True(panel.IsShowing());
        Assert.True(Dimmed);
        // While the question is up, neither screen may have been asked for.
        Assert.DoesNotContain(_services.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
        // The panel needs this time to finish popping up before it is answered.
        Host.AdvanceSeconds(0.6f);

        Settings.GPGLoginPanelPositiveButtonClicked(true);
        Host.AdvanceSeconds(1f);

        var screen = leaderboards ? "ShowLeaderboardUI" : "ShowAchievementsUI";
        // The wanted screen opens exactly once after a successful sign-in and not at all after a
        // failed one; the line below rules out the other screen in both cases.
        Assert.Equal(signInSucceeds ? 1 : 0, _services.Calls.Count(c => c == screen));
        Assert.DoesNotContain(_services.Calls, c => c == (leaderboards ? "ShowAchievementsUI" : "ShowLeaderboardUI"));
        Assert.False(panel.IsShowing());
        Assert.False(Dimmed);
        // Both marks of what the sign-in was for are cleared whether it worked or not. One left
        // standing would open a screen at some later sign-in.
        Assert.False(Settings.IsLoginForAchievements || Settings.IsLoginForRankings);
        Assert.Equal(signInSucceeds, PlayerPrefsController.UserWantsGoogleLogin());

        // A later sign-in from elsewhere opens nothing that was asked for before.
        _services.Calls.Clear();
        _services.SignIn(_ => { });
        Host.StepFrames(2);
        Assert.DoesNotContain(_services.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
    }

    [Fact]
    public void Signed_in_the_buttons_open_the_screens_at_once()
    {
        _services.IsSignedIn = true;
        Open();

        Settings.AchievementsButtonClicked(true);
        Settings.RankingsButtonClicked(true);

        // Compares the whole list, so it also proves that no sign-in was tried, as well as the
        // order of the two screens.
        Assert.Equal(new[] { "ShowAchievementsUI", "ShowLeaderboardUI" }, _services.Calls);
        Assert.False(Settings.GpgLoginPanelController!.IsShowing());
    }

    /// <summary>
    /// An upload reads the cloud before it commits, so a failed read stops it before anything is
    /// written. Even a failed commit leaves the old copy. A delete opens the saved game first and
    /// has no read.
    /// </summary>
    public static TheoryData<string, string, string[], string> CloudCases => new()
    {
        // button, failing step, calls made, what the cloud then holds ("local": the local record, "old": what it held)
        { "upload", "open", new[] { "Open" }, "old" },
        { "upload", "read", new[] { "Open", "Read" }, "old" },
        { "upload", "commit", new[] { "Open", "Read", "Commit" }, "old" },
        { "upload", "none", new[] { "Open", "Read", "Commit" }, "local" },
        { "download", "open", new[] { "Open" }, "old" },
        { "download", "read", new[] { "Open", "Read" }, "old" },
        { "download", "none", new[] { "Open", "Read" }, "old" },
        { "delete", "open", new[] { "Open" }, "old" },
        { "delete", "none", new[] { "Open", "Delete" }, "none" },
    };

    [Theory]
    [MemberData(nameof(CloudCases))]
    public void The_cloud_buttons_dim_while_they_work_and_a_failure_at_any_step_changes_nothing(string button, string failing, string[] calls, string cloudAfter)
    {
        _services.IsSignedIn = true;
        var old = new SaveData { CurrentCoins = 900, BestScore = 44 };
        // The cloud is filled in the same unindented form that the comparison at the end uses, so
        // an untouched copy matches character for character.
        _services.Cloud[GameServicesCloudCopy.CloudSaveName] = Encoding.ASCII.GetBytes(old.ToJson(indented: false));
        // The failing step gets an error status and the others succeed; with "none" they all
        // succeed.
        _services.OpenStatus = failing == "open" ? SavedGameRequestStatus.TimeoutError : SavedGameRequestStatus.Success;
        _services.CommitStatus = failing == "commit" ? SavedGameRequestStatus.InternalError : SavedGameRequestStatus.Success;
        _services.ReadStatus = failing == "read" ? SavedGameRequestStatus.InternalError : SavedGameRequestStatus.Success;
        Open();
        var data = DataService.For(World);
        // The local record holds 15 coins and the cloud 900, so the number alone tells which
        // record won.
        data.SaveData!.CurrentCoins = 15;
        data.WriteSaveData();
        // Taken after the write, as the exact text that an upload should leave in the cloud.
        var local = data.SaveData.ToJson(indented: false);
        // Forgets what opening the menu may have called, so only the button's own calls are
        // compared.
        _services.Calls.Clear();

        Action tap = button switch
        {
            "upload" => () => Settings.UploadSavesButtonTapped(true),
            "download" => () => Settings.DownloadSavesButtonTapped(true),
            _ => () => Settings.DeleteSavesButtonTapped(true),
        };
        tap();
        // Checked before a frame has run: the screen dims at the tap itself and stays so until the
        // work ends, within the second that follows.
        Assert.True(Dimmed);
        Host.AdvanceSeconds(1f);

        Assert.False(Dimmed);
        // Only the first word of a recorded call is compared, which leaves out whatever follows
        // the step's name.
        Assert.Equal(calls, _services.Calls.Select(c => c.Split(' ')[0]));
        var expectedCloud = cloudAfter switch
        {
            "local" => local,
            "old" => old.ToJson(indented: false),
            _ => string.Empty,
        };
        Assert.Equal(expectedCloud, _services.CloudText(GameServicesCloudCopy.CloudSaveName));
        // A complete download is the one case that changes the local record. It is checked in
        // memory here and in the first save file just below, since either could be missed.
        var downloaded = button == "download" && failing == "none";
        Assert.Equal(downloaded ? 900 : 15, data.SaveData!.CurrentCoins);
        Assert.Equal(downloaded ? 900 : 15, SaveData.ReadFromFile(data.GetSaveDataFilePath(1)).CurrentCoins);
        // This download is the player's own: it neither asks for nor sets the once-per-device flag.
        Assert.False(PlayerPrefsController.IsCloudSaveDownloaded());
    }

    [Fact]
    public void Downloading_a_never_written_saved_game_keeps_the_local_record()
    {
        _services.IsSignedIn = true;
        Open();
        var data = DataService.For(World);
        // The cloud was given no saved game, so the download finds nothing to read, and these 15
        // coins must survive it.
        data.SaveData!.CurrentCoins = 15;

        Settings.DownloadSavesButtonTapped(true);
        Host.AdvanceSeconds(1f);

        Assert.Equal(15, data.SaveData!.CurrentCoins);
        Assert.False(Dimmed);
    }

    [Fact]
    public void The_back_key_waits_while_the_panel_pops_up_then_closes_it_and_only_then_leaves()
    {
        Open();
        Settings.RankingsButtonClicked(true);
        var panel = Settings.GpgLoginPanelController!;

        // Sent while the panel is still popping up. The key is not acted on: the panel stays and
        // the pending request with it.
        Key(KeyCode.Escape);
        Assert.True(panel.IsShowing());
        Assert.True(Settings.IsLoginForRankings);

        Host.AdvanceSeconds(0.6f);
        Key(KeyCode.Escape);
        Host.AdvanceSeconds(0.6f);
        Assert.False(panel.IsShowing());
        // Closing with the back key calls off the request as well, so no later sign-in opens the
        // leaderboards.
        Assert.False(Settings.IsLoginForRankings);
        Assert.False(Dimmed);
        Assert.Equal(SettingsMenuController.SceneName, World.Scenes.ActiveSceneName);

        // With no panel up, the same key now leaves for the start menu, which takes a number of
        // frames.
        Key(KeyCode.Escape);
        Assert.True(_scenes.StepUntilScene(SettingsMenuController.StartMenuSceneName));
    }

    [Fact]
    public void The_keys_walk_the_sliders_and_the_buttons_and_move_a_volume_by_one_step()
    {
        // Half volume is step 5. One press to the right gives 0.6, and two to the left from there
        // give 0.4.
        World.Preferences.SetFloat(PlayerPrefsController.SoundVolumeKey, 0.5f);
        Open();
        var focus = World.Ui.Focus;
        focus.Focus(Settings.MusicVolumeSlider);
        // The first press only shows the ring.
        Key(KeyCode.LeftShift);

        // Down moves the focus from one slider to the next, while left and right are taken by the
        // slider for its value.
        Key(KeyCode.DownArrow);
        Assert.Same(Settings.SoundVolumeSlider, focus.Focused);
        Key(KeyCode.RightArrow);
        Assert.Equal(0.6f, PlayerPrefsController.GetSoundVolume(World), 3);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.LeftArrow);
        Assert.Equal(0.4f, PlayerPrefsController.GetSoundVolume(World), 3);

        Key(KeyCode.DownArrow);
        // Either language button will do, as they stand side by side. The focus is then set on the
        // Spanish one, so that the press which follows is sure to change the language.
        Assert.Contains(focus.Focused!.GameObject.Name, new[] { "English Button", "Spanish Button" });
        focus.Focus(Settings.SpanishButtonImage!.GameObject.GetComponent<Button>());
        Key(KeyCode.Return);
        Assert.Equal(Language.Spanish, PlayerPrefsController.GetLanguage());

        Key(KeyCode.DownArrow);
        Assert.Equal("Leaderboards Button", focus.Focused!.GameObject.Name);
        // The pad's A button presses the focused control just as Return does. The player is signed
        // out, so the leaderboards button brings up the question.
        Host.PressPadButton(GamepadButton.A);
        Host.StepFrame();
        Assert.True(Settings.GpgLoginPanelController!.IsShowing());
    }

    [Fact]
    public void The_version_label_shows_the_games_version()
    {
        // Set before the menu opens, as the label takes its words while the menu loads.
        Host.Platform.Version = "2.3.4";
        Open();

        Assert.Equal("Version 2.3.4", Settings.VersionTextMesh!.Value);
    }

    [Fact]
    public void The_social_button_opens_the_build_settings_page()
    {
        Open();

        Settings.TwitterButtonClicked(true);

        // Comparing the whole list proves that one page was opened, once, and that it is the one
        // from the build settings.
        Assert.Equal(new[] { BuildSettings.For(World).SocialPageUrl }, Host.Platform.OpenedUrls);
    }
}
