/*
 * Covers the way from the first splash to the start menu: choice of language, privacy answer,
 * sign-in, the tap or key that moves on, and the quit question. Tests set preferences or fake
 * service results first, because the scene reads them while it loads, then call the controller or
 * press keys and step frames. The player may leave only once AllowNextScene is true, which needs
 * an accepted policy and a finished sign-in attempt, even a failed one. ShellWorld's services
 * answer on the next frame, so results are read after a few steps and not at once.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Tests.Shell;

public sealed class StartSplashTests
{
    [Fact]
    public void A_first_launch_on_a_spanish_system_asks_for_the_policy_in_spanish_and_translates_the_quit_panel()
    {
        using var shell = new ShellWorld("Spanish", acceptedPrivacy: false);
        shell.Load(GameScenes.StartSplash);
        var splash = shell.Controller<StartSplashController>();

        Assert.Equal(Language.Spanish, PlayerPrefsController.GetLanguage());
        // This flag marks the system language as already taken over; the next test sets it to show
        // that a later launch leaves the language alone.
        Assert.True(PlayerPrefsController.IsLanguageSetFromSystem());
        Assert.True(splash.PrivacyPanel!.IsShowing());
        Assert.Equal(PrivacyPanelController.DefaultBodySpanish, splash.PrivacyPanel.BodyTextMesh!.Value);
        Assert.Equal(QuitPanelController.DefaultTextSpanish, splash.QuitConfirmPanel!.PanelTextMesh!.Value);
        Assert.Equal(Texts.In(Language.Spanish, StartSplashController.DefaultTapPromptKey), splash.TapPromptText!.Value);
        // Every label of both panels, not only the ones a panel translates itself (titles, buttons).
        var english = Texts.Table(Language.English);
        var spanish = Texts.Table(Language.Spanish);
        // Collects the English texts whose Spanish differs. A text that is the same in both
        // languages is left out, since a label showing it is right either way. The second TryGet
        // only fetches the value again.
        var untranslated = english.Keys
            .Where(key => english.TryGet(key, out var en) && spanish.TryGet(key, out var es) && en != es)
            .Select(key => english.TryGet(key, out var en) ? en : string.Empty)
            .ToHashSet();
        // The quit panel is hidden at this point, so inactive labels have to be included or its
        // texts would go unchecked.
        var labels = new[] { splash.PrivacyPanel.GameObject, splash.QuitConfirmPanel.GameObject }
            .SelectMany(panel => panel.GetComponentsInChildren<Text>(includeInactive: true))
            .Select(text => text.Value);
        // The label query runs only here, and fails on the first label that still shows one of the
        // collected English texts.
        Assert.DoesNotContain(labels, untranslated.Contains);
        // Waiting for the answer: no prompt, no services yet.
        Assert.False(splash.PromptClawController!.GameObject.ActiveSelf);
        Assert.DoesNotContain("Initialise True", shell.Services.Calls);
    }

    [Fact]
    public void A_later_launch_keeps_the_language_the_player_chose_over_the_system_one()
    {
        using var shell = new ShellWorld("Spanish");
        // Both preferences are stored before the load. With the flag set, the Spanish system
        // language must not replace the saved English.
        PlayerPrefsController.SetLanguageSetFromSystem(true);
        PlayerPrefsController.SetLanguage(Language.English);
        shell.Load(GameScenes.StartSplash);

        Assert.Equal(Language.English, PlayerPrefsController.GetLanguage());
        Assert.Equal(QuitPanelController.DefaultTextEnglish, shell.Controller<StartSplashController>().QuitConfirmPanel!.PanelTextMesh!.Value);
    }

    [Fact]
    public void Refusing_the_policy_quits_and_accepting_it_starts_the_services_and_signs_in()
    {
        // The block disposes the first world before the second one makes itself current, so the
        // static preference calls in each half reach the right world.
        using (var refusing = new ShellWorld(acceptedPrivacy: false))
        {
            refusing.Load(GameScenes.StartSplash);
            refusing.Controller<StartSplashController>().RefusePrivacyPolicyButtonTapped(true);
            Assert.True(refusing.Host.Platform.QuitRequested);
            Assert.False(PlayerPrefsController.HasUserAcceptedPrivacyPolicy());
        }

        using var accepting = new ShellWorld(acceptedPrivacy: false);
        accepting.Load(GameScenes.StartSplash);
        var splash = accepting.Controller<StartSplashController>();
        accepting.Host.AdvanceSeconds(0.5f);
        splash.AcceptPrivacyPolicyButtonTapped(true);
        // Starting the services and signing in are answered one after the other on later frames;
        // three frames are enough for both.
        accepting.Host.StepFrames(3);

        Assert.True(PlayerPrefsController.HasUserAcceptedPrivacyPolicy());
        // Compares the first two calls in order, so the services must start before the sign-in.
        // Calls after them are not looked at.
        Assert.Equal(new[] { "Initialise True", "SignIn" }, accepting.Services.Calls.Take(2));
        Assert.True(splash.AllowNextScene);
        Assert.False(accepting.Host.Platform.QuitRequested);
    }

    [Fact]
    public void A_failed_automatic_sign_in_still_shows_the_prompt_and_keeps_the_wish()
    {
        using var shell = new ShellWorld();
        // Set before the load, because with the policy already accepted the scene signs in by
        // itself while it starts.
        shell.Services.SignInSucceeds = false;
        shell.Load(GameScenes.StartSplash);
        var splash = shell.Controller<StartSplashController>();

        Assert.True(splash.AllowNextScene);
        Assert.True(splash.PromptClawController!.GameObject.ActiveSelf);
        // One failure does not clear the stored wish to sign in.
        Assert.True(PlayerPrefsController.UserWantsGoogleLogin());
        Assert.DoesNotContain(shell.Services.Calls, call => call.StartsWith("Open", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_before_the_player_may_go_on_does_nothing_and_one_after_leads_to_the_start_menu()
    {
        using var shell = new ShellWorld(acceptedPrivacy: false);
        shell.Load(GameScenes.StartSplash);
        var splash = shell.Controller<StartSplashController>();

        splash.TouchableAreaTapped();
        // Long enough for a departure to show if the early tap had started one.
        shell.Host.AdvanceSeconds(1.5f);
        Assert.Equal(GameScenes.StartSplash, shell.World.Scenes.ActiveSceneName);

        splash.AcceptPrivacyPolicyButtonTapped(false);
        shell.Host.StepFrames(3);
        splash.TouchableAreaTapped();
        // The logo animator is switched on in the same call as the tap, so it tells that the
        // departure has begun before the scene changes.
        Assert.True(splash.LogoAnimator!.Enabled);
        Assert.True(shell.StepUntilScene(GameScenes.StartMenu));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_enter_or_a_at_the_prompt_goes_on_and_a_second_starts_no_second_departure(bool pad)
    {
        using var shell = new ShellWorld();
        shell.Load(GameScenes.StartSplash);
        var splash = shell.Controller<StartSplashController>();
        Assert.True(splash.AllowNextScene);
        var loaded = new List<string>();
        // Added after the start splash has loaded, so the list holds only what the presses load.
        shell.World.Scenes.SceneLoaded.AddListener(loaded.Add);
        void Press()
        {
            if (pad)
            {
                shell.Host.PressPadButton(GamepadButton.A);
            }
            else
            {
                shell.Host.PressKey(KeyCode.Return);
            }

            // Extra frames let one press take effect before the next arrives, so the second press
            // meets a departure already under way.
            shell.Host.StepFrame();
            shell.Host.StepFrame();
        }

        // No key was used before: the prompt says what to press, so the first press acts.
        Press();
        Assert.True(splash.LogoAnimator!.Enabled, "the first press only showed the ring");
        Press();
        Assert.True(shell.StepUntilScene(GameScenes.StartMenu));
        // Gives a second departure time to show up in the list before it is compared.
        shell.Host.AdvanceSeconds(1f);
        Assert.Equal(new[] { GameScenes.StartMenu }, loaded);
        // One load, not a second one replacing the first (which says so on the terminal).
        Assert.False(shell.Host.LogLines.Contains("replaces it"), "a second load replaced the first");
    }

    [Fact]
    public void The_back_key_asks_to_quit_closes_the_question_once_it_may_and_the_answer_ends_the_game()
    {
        using var shell = new ShellWorld();
        // Load would wait out the fade in. Loading through the host and stepping two frames leaves
        // the controller in place with the fade still running.
        shell.Host.LoadScene(GameScenes.StartSplash);
        shell.Host.StepFrames(2);
        var splash = shell.Controller<StartSplashController>();

        // During the fade in the key does nothing.
        shell.Host.PressKey(KeyCode.Escape);
        Assert.False(splash.QuitConfirmPanel!.IsShowing());

        shell.Host.AdvanceSeconds(0.6f);
        shell.Host.PressKey(KeyCode.Escape);
        Assert.True(splash.QuitConfirmPanel.IsShowing());
        Assert.Equal(0f, shell.World.Clock.TimeScale);

        // Comes straight after the opening and must be refused, or a key pressed twice by accident
        // would flash the question. Half a second later the pad's B closes it.
        shell.Host.PressKey(KeyCode.Escape);
        Assert.True(splash.QuitConfirmPanel.IsShowing());
        shell.Host.AdvanceSeconds(0.5f);
        shell.Host.PressPadButton(GamepadButton.B);
        // The clock starts again as soon as the question is dismissed, while the panel needs up to
        // 0.6 s more to go.
        Assert.Equal(1f, shell.World.Clock.TimeScale);
        shell.Host.AdvanceSeconds(0.6f);
        Assert.False(splash.QuitConfirmPanel.IsShowing());

        shell.Host.PressKey(KeyCode.Escape);
        shell.Host.AdvanceSeconds(0.5f);
        splash.QuitPanelConfirmButtonClicked(true);
        Assert.True(shell.Host.Platform.QuitRequested);
    }

    [Fact]
    public void The_splash_fades_out_at_one_and_a_half_seconds_and_gives_way_at_two()
    {
        using var shell = new ShellWorld();
        shell.Host.LoadScene(GameScenes.Splash);
        var fade = shell.Controller<SplashController>().FadePanelController!;

        // Samples sit 0.05 s either side of each limit: no fade at 1.45 s, fading at 1.55 s, still
        // this scene at 1.95 s, and the start splash at 2.05 s.
        shell.Host.AdvanceSeconds(1.45f);
        var fadingBefore = fade.IsFading();
        shell.Host.AdvanceSeconds(0.1f);
        Assert.False(fadingBefore);
        Assert.True(fade.IsFading());

        shell.Host.AdvanceSeconds(0.4f);
        Assert.Equal(GameScenes.Splash, shell.World.Scenes.ActiveSceneName);
        shell.Host.AdvanceSeconds(0.1f);
        Assert.Equal(GameScenes.StartSplash, shell.World.Scenes.ActiveSceneName);
    }
}
