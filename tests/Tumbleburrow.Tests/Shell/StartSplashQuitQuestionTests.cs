/*
 * Checks when Escape may raise the quit question on the start splash, what the question covers and
 * what becomes of the game clock. Each test builds its own ShellWorld, loads a scene until it has
 * faded in, then mixes real keys and taps with direct controller calls and steps frames before it
 * asserts. An open question holds the clock's TimeScale at 0, so that value serves as the sign
 * that the game is stopped or running again. The privacy test also uses Named to find a panel's
 * buttons and TopHit to see which object a click on them would reach.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Shell;
using Tumbleburrow.Tests.Road;

namespace Tumbleburrow.Tests.Shell;

/// <summary>The back key's quit question on the start splash: never under the departure, always over every panel.</summary>
public sealed class StartSplashQuitQuestionTests
{
    /// <summary>
    /// Inactive buttons are searched too, so a button is found while its panel is hidden. Single
    /// throws when no button or more than one has the name.
    /// </summary>
    private static Button Named(Component panel, string name) =>
        panel.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single(button => button.GameObject.Name == name);

    /// <summary>
    /// Casts at the control's centre and takes the first hit as the one in front. Null means that
    /// nothing lies at that point.
    /// </summary>
    private static GameObject? TopHit(ShellWorld shell, Component control)
    {
        var hits = new List<RaycastResult>();
        shell.World.Ui.RaycastAll(RoadPlayer.Center(control), hits);
        return hits.Count > 0 ? hits[0].GameObject : null;
    }

    /// <summary>
    /// The key comes one, three or five frames after the tap, so the refusal is checked at several
    /// moments of the departure and not only on its first frame.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_back_key_right_after_the_tap_is_refused_and_the_start_menu_comes_with_its_clock_running(int framesAfterTap)
    {
        using var shell = new ShellWorld();
        shell.Load(GameScenes.StartSplash);
        var splash = shell.Controller<StartSplashController>();
        Assert.True(splash.AllowNextScene);

        splash.TouchableAreaTapped();
        shell.Host.StepFrames(framesAfterTap);
        // The departure is already under way. A question opened here would set TimeScale to 0 and
        // carry a stopped clock into the start menu.
        shell.Host.PressKey(KeyCode.Escape);
        Assert.False(splash.QuitConfirmPanel!.IsShowing());
        Assert.Equal(1f, shell.World.Clock.TimeScale);

        Assert.True(shell.StepUntilScene(GameScenes.StartMenu));
        // Outlasts the menu's fade in, so a fade that hung on a stopped clock would show in the
        // asserts below.
        shell.Host.AdvanceSeconds(0.7f);
        var menu = shell.Controller<StartMenuController>();
        Assert.True(menu.SceneIsLoaded);
        Assert.False(menu.IsFading());
        Assert.Equal(1f, shell.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(GameScenes.StartMenu)]
    [InlineData(GameScenes.CharacterSelect)]
    [InlineData(GameScenes.SettingsMenu)]
    public void A_scene_loaded_while_a_question_had_stopped_the_clock_starts_it_again(string scene)
    {
        using var shell = new ShellWorld();
        shell.Load(GameScenes.StartSplash);
        shell.Host.PressKey(KeyCode.Escape);
        Assert.Equal(0f, shell.World.Clock.TimeScale);

        // The question is left unanswered, so nothing on the splash restarts the clock; the load
        // itself has to bring TimeScale back to 1.
        shell.Host.LoadScene(scene);
        shell.Host.AdvanceSeconds(0.7f);
        Assert.Equal(1f, shell.World.Clock.TimeScale);
        var controller = shell.World.FindObjectOfType<BaseSceneController>()!;
        Assert.True(controller.SceneIsLoaded);
        Assert.False(controller.IsFading());
    }

    [Fact]
    public void The_credits_close_and_character_select_keeps_moving_after_a_stopped_clock_was_left_behind()
    {
        using var shell = new ShellWorld();
        shell.Load(GameScenes.StartSplash);
        shell.Host.PressKey(KeyCode.Escape);
        // Leaves the splash with its question still open, as the theory above does, but goes on to
        // use the panels of the new scene.
        shell.Load(GameScenes.StartMenu);
        var menu = shell.Controller<StartMenuController>();
        menu.CreditsButtonClicked(false);
        shell.Host.AdvanceSeconds(0.8f);
        Assert.True(menu.CreditsPanelController!.IsDismissable());
        menu.CreditsPanelQuitButtonTapped(false);
        shell.Host.AdvanceSeconds(0.8f);
        Assert.False(menu.CreditsPanelController.IsShowing());

        // Stops the clock by hand, with no question open, so the restart cannot depend on a quit
        // panel having been shown.
        shell.World.Clock.TimeScale = 0f;
        shell.Load(GameScenes.CharacterSelect);
        var heroes = shell.Controller<CharacterSelectController>();
        // Holds the starting page and the page after each of two arrow clicks. Three different
        // numbers prove that neither click was lost.
        var pages = new List<int> { heroes.CurrentPage };
        for (var i = 0; i < 2; i++)
        {
            heroes.NextArrowClicked();
            // The arrow locks input while the page turns; 1.5 s lets the lock go before the next
            // click.
            shell.Host.AdvanceSeconds(1.5f);
            pages.Add(heroes.CurrentPage);
            Assert.False(heroes.InputLocked);
        }

        Assert.Equal(3, pages.Distinct().Count());
    }

    [Fact]
    public void On_a_first_launch_the_quit_question_stands_over_the_privacy_panel_and_closing_it_gives_the_panel_back()
    {
        using var shell = new ShellWorld(acceptedPrivacy: false);
        shell.Load(GameScenes.StartSplash);
        shell.Host.AdvanceSeconds(0.3f);
        var splash = shell.Controller<StartSplashController>();
        var privacy = splash.PrivacyPanel!;
        var quit = splash.QuitConfirmPanel!;
        var accept = Named(privacy, "Accept Button");
        var focus = shell.World.Ui.Focus;
        // Puts the focus on the accept button first, so the later checks can tell that closing the
        // question gives it back.
        shell.Host.PressKey(KeyCode.Tab);
        Assert.Equal(accept, focus.Focused);

        shell.Host.PressKey(KeyCode.Escape);
        shell.Host.StepFrame();
        Assert.True(quit.IsShowing());
        Assert.Equal(0f, shell.World.Clock.TimeScale);
        // Seen and clicked first: its buttons are the top hits, and the privacy panel's answer lies under the dim.
        Assert.Equal("Leave Button", TopHit(shell, Named(quit, "Leave Button"))?.Name);
        Assert.Equal("Stay Button", TopHit(shell, Named(quit, "Stay Button"))?.Name);
        Assert.NotEqual("Accept Button", TopHit(shell, accept)?.Name);
        Assert.Equal("Stay Button", focus.Focused?.GameObject.Name);

        // Run after each way of closing the question: the clock runs, the panel takes input, and
        // the dim stays up because the privacy panel still needs it.
        void AssertPrivacyPanelBack()
        {
            Assert.False(quit.IsShowing());
            Assert.Equal(1f, shell.World.Clock.TimeScale);
            Assert.True(privacy.IsShowing() && privacy.TakesInput);
            Assert.True(splash.DimPanelController!.IsDimmed);
            Assert.Equal("Accept Button", TopHit(shell, accept)?.Name);
            Assert.Equal("Accept Button", focus.Focused?.GameObject.Name);
        }

        // The answer behind it waits; a click on its spot lands on the dim, which closes the question only.
        shell.Host.AdvanceSeconds(0.6f);
        // Called directly, past the raycast, so the controller itself must ignore the answer while
        // the question is open. The tap after it tries the same through the screen.
        splash.AcceptPrivacyPolicyButtonTapped(true);
        shell.Host.Tap(RoadPlayer.Center(accept));
        shell.Host.AdvanceSeconds(0.7f);
        Assert.False(PlayerPrefsController.HasUserAcceptedPrivacyPolicy());
        AssertPrivacyPanelBack();

        // The back key closes it the same way.
        shell.Host.PressKey(KeyCode.Escape);
        // The question refuses to close right after it opens, so the second Escape has to wait.
        shell.Host.AdvanceSeconds(0.6f);
        Assert.True(quit.IsShowing());
        shell.Host.PressKey(KeyCode.Escape);
        shell.Host.AdvanceSeconds(0.7f);
        AssertPrivacyPanelBack();

        // A tap on the dim beside the privacy panel is no answer to anything.
        splash.DimPanelClicked();
        shell.Host.AdvanceSeconds(0.7f);
        Assert.True(privacy.IsShowing());
        Assert.True(splash.DimPanelController!.IsDimmed);

        // The same tap at the same point that hit the dim before now reaches the button, since the
        // question is gone.
        shell.Host.Tap(RoadPlayer.Center(accept));
        shell.Host.AdvanceSeconds(0.7f);
        Assert.True(PlayerPrefsController.HasUserAcceptedPrivacyPolicy());
        Assert.False(privacy.IsShowing());
        Assert.False(splash.DimPanelController!.IsDimmed);
    }
}
