/*
 * Runs the real start menu scene headless and checks its alert marks, credits panel, back key,
 * sign-in panel, rate button and controller focus. Each test builds its own ShellWorld, loads the
 * scene, fetches the StartMenuController and then calls its button handlers or presses keys and
 * pad buttons on the host. Results are read from the controller, the static preferences, the save
 * record and file, and the calls noted by the fake services. Panels need time before they take an
 * answer, so the waits between steps are part of each scenario. Preferences are set after the
 * ShellWorld is built, because its constructor makes its world the current one.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Tests.Shell;

public sealed class StartMenuTests
{
    [Fact]
    public void The_credits_mark_shows_until_the_credits_are_seen_once_and_stays_off_after()
    {
        using var shell = new ShellWorld();
        shell.Load(GameScenes.StartMenu);
        var menu = shell.Controller<StartMenuController>();
        Assert.True(menu.CreditsAlertIcon!.GetBool(StartMenuController.ActiveParameter));

        menu.CreditsButtonClicked(true);
        Assert.False(menu.CreditsAlertIcon.GetBool(StartMenuController.ActiveParameter));
        Assert.True(menu.CreditsPanelController!.IsShowing());
        // Flushing first makes the file hold the record's latest state, so the check does not
        // depend on when a save would be written.
        DataService.For(shell.World).Flush();
        Assert.True(SaveData.ReadFromFile(Path.Combine(shell.SaveFolder, "meow1.json")).HasSeenCredits);

        // A second load stands for a later visit: the controller is looked up again, and its mark
        // must start off because of the stored flag, not because of the earlier click.
        shell.Load(GameScenes.StartMenu);
        Assert.False(shell.Controller<StartMenuController>().CreditsAlertIcon!.GetBool(StartMenuController.ActiveParameter));
    }

    [Fact]
    public void The_gallery_mark_is_cleared_in_the_record_the_file_and_the_cloud_copy()
    {
        using var shell = new ShellWorld(signedIn: true);
        shell.Load(GameScenes.StartMenu);
        // The flag is set on the record and the menu loaded again, so the mark is tested as a
        // newly started scene shows it.
        shell.Record.HasNewCollectible = true;
        shell.Load(GameScenes.StartMenu);
        var menu = shell.Controller<StartMenuController>();
        Assert.True(menu.NewCollectibleAnimator!.GetBool(StartMenuController.ActiveParameter));

        // The click makes the world report an error that contains this fragment; left undeclared,
        // it would fail the test when the world is disposed.
        shell.ExpectError("06_Gallery");
        menu.GalleryButtonClicked(true);
        shell.Host.StepFrames(3);

        Assert.False(menu.NewCollectibleAnimator.GetBool(StartMenuController.ActiveParameter));
        Assert.False(shell.Record.HasNewCollectible);
        // The record is already checked in memory; the flush brings the file and the cloud copy up
        // to date, so all three places can be compared.
        DataService.For(shell.World).Flush();
        Assert.False(SaveData.ReadFromFile(Path.Combine(shell.SaveFolder, "meow1.json")).HasNewCollectible);
        Assert.Contains("\"HasNewCollectible\":false", shell.Services.CloudText(GameServicesCloudCopy.CloudSaveName));
    }

    /// <summary>
    /// Walks one key through three states: too early for the panel, panel ready to close, and no
    /// panel open.
    /// </summary>
    [Fact]
    public void The_back_key_waits_for_the_credits_then_closes_them_then_leaves_once_for_the_start_splash()
    {
        using var shell = new ShellWorld();
        shell.Load(GameScenes.StartMenu);
        var menu = shell.Controller<StartMenuController>();
        var credits = menu.CreditsPanelController!;

        menu.CreditsButtonClicked(false);
        // Two frames after opening, the credits are showing but do not accept a dismissal yet, so
        // Escape must neither close them nor leave the menu.
        shell.Host.StepFrames(2);
        shell.Host.PressKey(KeyCode.Escape);
        Assert.True(credits.IsShowing());
        Assert.True(menu.SceneIsLoaded);

        // The same key works after 0.6 s. It closes only the panel, which is why the active scene
        // is checked as well.
        shell.Host.AdvanceSeconds(0.6f);
        shell.Host.PressKey(KeyCode.Escape);
        shell.Host.AdvanceSeconds(0.6f);
        Assert.False(credits.IsShowing());
        Assert.Equal(GameScenes.StartMenu, shell.World.Scenes.ActiveSceneName);

        // With no panel open the key starts leaving, and SceneIsLoaded turns false at once. The
        // second press falls into that exit and must not keep the start splash from being reached.
        shell.Host.PressKey(KeyCode.Escape);
        Assert.False(menu.SceneIsLoaded);
        shell.Host.PressKey(KeyCode.Escape);
        Assert.True(shell.StepUntilScene(GameScenes.StartSplash));
    }

    [Fact]
    public void Signing_out_clears_the_wish_and_the_cloud_flag_and_the_next_sign_in_downloads_once()
    {
        using var shell = new ShellWorld(signedIn: true);
        // Marking the cloud save as downloaded keeps the first signed-in load from reading it, so
        // the count of reads at the end belongs to the later sign-in alone.
        PlayerPrefsController.SetCloudSaveDownloaded(true);
        shell.Load(GameScenes.StartMenu);
        var menu = shell.Controller<StartMenuController>();
        Assert.True(menu.ShowsSignedInLook);
        Assert.Equal(ShellArt.SignedIn, menu.GooglePlayButton!.Image!.Sprite);

        menu.GooglePlayGamesButtonClicked(true);
        shell.Host.AdvanceSeconds(0.5f);
        // The same positive button serves both ways: it signs out here, where the player is signed
        // in, and signs in when it is tapped again below.
        menu.GPGLoginPositiveButtonTapped(true);
        Assert.False(shell.Services.IsSignedIn);
        Assert.False(PlayerPrefsController.UserWantsGoogleLogin());
        Assert.False(PlayerPrefsController.IsCloudSaveDownloaded());
        Assert.False(menu.ShowsSignedInLook);
        Assert.Equal(ShellArt.SignedOut, menu.GooglePlayButton.Image.Sprite);

        // Lets the panel finish closing before it is opened for the second time.
        shell.Host.AdvanceSeconds(0.6f);
        menu.GooglePlayGamesButtonClicked(true);
        shell.Host.AdvanceSeconds(0.5f);
        menu.GPGLoginPositiveButtonTapped(true);
        shell.Host.StepFrames(5);
        Assert.True(PlayerPrefsController.UserWantsGoogleLogin());
        Assert.True(PlayerPrefsController.IsCloudSaveDownloaded());
        Assert.True(menu.ShowsSignedInLook);
        // Fails on no read as well as on two. The flag goes from true to false at sign-out and
        // back to true at sign-in, and just that last change may cost a read.
        Assert.Single(shell.Services.Calls, call => call.StartsWith("Read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_sign_in_keeps_the_signed_out_look_and_the_preferences()
    {
        using var shell = new ShellWorld();
        // The wish starts as false, so finding it false at the end shows that the failed attempt
        // did not record one.
        PlayerPrefsController.SetUserWantsGoogleLogin(false);
        shell.Services.SignInSucceeds = false;
        shell.Load(GameScenes.StartMenu);
        var menu = shell.Controller<StartMenuController>();

        menu.GooglePlayGamesButtonClicked(true);
        shell.Host.AdvanceSeconds(0.5f);
        menu.GPGLoginPositiveButtonTapped(true);
        shell.Host.StepFrames(5);

        Assert.False(menu.ShowsSignedInLook);
        Assert.False(PlayerPrefsController.UserWantsGoogleLogin());
        // A sign-in that failed must not go on to open the cloud save.
        Assert.DoesNotContain(shell.Services.Calls, call => call.StartsWith("Open", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rate_button_counts_the_tap_and_tries_the_store_app_link()
    {
        using var shell = new ShellWorld();
        shell.Load(GameScenes.StartMenu);
        shell.Controller<StartMenuController>().RateButtonClicked(true);

        // Assert.Single hands back the one opened address, so this checks both the link and that a
        // single tap opened it once.
        Assert.Equal(Constants.AndroidAppBundleUrlBeginning + BuildSettings.For(shell.World).ApplicationId, Assert.Single(shell.Host.Platform.OpenedUrls));
        // This world does not replace the analytics service, so the event is looked for in the log
        // file under the data root.
        Assert.Contains(Constants.EventRateApp, File.ReadAllText(Path.Combine(shell.Host.DataRoot, JsonLinesAnalyticsService.FileName)));
    }

    [Fact]
    public void The_menu_is_played_with_a_controller_from_its_default_focus_and_a_press_of_A_is_a_click()
    {
        using var shell = new ShellWorld();
        shell.Load(GameScenes.StartMenu);
        var menu = shell.Controller<StartMenuController>();
        var focus = shell.World.Ui.Focus;

        // The first press only shows the ring, on the Play button.
        shell.Host.PressPadButton(GamepadButton.DPadDown);
        Assert.Equal("Start Button", focus.Focused!.GameObject.Name);
        Assert.True(focus.ShowRing);
        shell.Host.StepFrame();

        // Each pair is a press and the name expected on the parent of the focused control. From
        // the Start Button, down leads to Gallery, right to Store and down again to Sign In.
        var path = new[] { (GamepadButton.DPadDown, "Gallery"), (GamepadButton.DPadRight, "Store"), (GamepadButton.DPadDown, "Sign In") };
        foreach (var (button, holder) in path)
        {
            // Each press a frame apart, as fingers do: a held direction would wait for its repeat.
            shell.Host.PressPadButton(button);
            shell.Host.StepFrame();
            // A plain true check is used so that the failure message can name the focused object
            // and the button pressed.
            Assert.True(holder == focus.Focused!.Transform.Parent!.GameObject.Name, focus.Focused.GameObject.Name + " " + button);
        }

        // The press goes to the focused Sign In holder, so it must open the panel just as a click
        // would, and focus must move into the panel.
        shell.Host.PressPadButton(GamepadButton.A);
        shell.Host.StepFrames(2);
        var signIn = menu.GpgLoginPanelController!;
        Assert.True(signIn.IsShowing());
        Assert.Equal("Yes Button", focus.Focused!.GameObject.Name);

        // B is ignored until the panel may be dismissed. Once it has closed, focus must return to
        // the control that opened it, not to the default one.
        shell.Host.AdvanceSeconds(0.5f);
        shell.Host.PressPadButton(GamepadButton.B);
        shell.Host.AdvanceSeconds(0.6f);
        Assert.False(signIn.IsShowing());
        Assert.Equal("Sign In", focus.Focused!.Transform.Parent!.GameObject.Name);
    }
}
