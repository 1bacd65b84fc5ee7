using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;
using Tumbleburrow.Shell;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Road;

/// <summary>
/// The usual road as a person plays it on a fresh data folder, with the real scenes and the local game
/// services, once with each kind of hands: from the splash through the policy, the settings, signing in
/// and out, the services' screens, both selection scenes and a lost run, back to the start splash, and
/// out of the game. Nothing may log an error on the way.
/// </summary>
public sealed class UsualRoadTests
{
    public static TheoryData<RoadHands> Hands => new() { RoadHands.Mouse, RoadHands.Keyboard, RoadHands.Controller };

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_person_plays_the_usual_road_end_to_end(RoadHands hands)
    {
        var errors = new ExpectedErrors();
        var host = new HeadlessHost(GameScenes.CreateCatalogue(), dataRoot: Path.Combine(Path.GetTempPath(), "tumbleburrow-tests", "road-" + Guid.NewGuid().ToString("N")));
        try
        {
            Walk(host, new RoadPlayer(host, hands));
        }
        finally
        {
            CurrentPlayerConfig.SelectedHeroCharacter = null;
            CurrentPlayerConfig.TbwLevel = null;
            host.Dispose();
        }

        errors.Check(host.Errors, hands + " road");
    }

    private static void Walk(HeadlessHost host, RoadPlayer player)
    {
        var world = host.World;
        var hands = player.Hands;

        // The splash, then the start splash with the policy: nothing goes on before it is accepted.
        host.LoadScene(GameScenes.FirstScene);
        Assert.True(host.StepUntil(() => world.Scenes.ActiveSceneName == StartSplashController.SceneName, 600), "the splash never left");
        host.AdvanceSeconds(1f);
        var splash = world.FindObjectOfType<StartSplashController>()!;
        Assert.True(splash.PrivacyPanel!.IsShowing());
        Assert.False(splash.AllowNextScene);
        player.Press("Accept Button");
        host.AdvanceSeconds(0.5f);
        Assert.True(PlayerPrefsController.HasUserAcceptedPrivacyPolicy());

        // A fresh folder wishes to sign in: the local services ask which profile, over the splash.
        var screens = (GameServicesScreensLook)world.Services.Get<IGameServicesScreens>()!;
        Assert.True(screens.IsShowing, "the automatic sign-in asked nothing");
        player.Press("Accept Button", GameServicesScreensLook.SignInName);
        host.AdvanceSeconds(0.5f);
        Assert.False(screens.IsShowing);
        Assert.True(GameServices.For(world).IsSignedIn);
        Assert.True(splash.AllowNextScene);

        // The tap prompt: a click anywhere, Enter or A.
        GoOnFromSplash(player);
        Assert.True(host.StepUntil(() => world.Scenes.ActiveSceneName == StartMenuController.SceneName, 300), "no start menu");
        host.AdvanceSeconds(1f);

        // Settings: Spanish, the volumes, both services' screens, and back.
        player.Press("Settings");
        Assert.True(host.StepUntil(() => world.Scenes.ActiveSceneName == SettingsMenuController.SceneName, 300), "no settings menu");
        host.AdvanceSeconds(1f);
        var settings = world.FindObjectOfType<SettingsMenuController>()!;
        player.Press("Spanish Button");
        host.AdvanceSeconds(0.3f);
        Assert.Equal(Language.Spanish, PlayerPrefsController.GetLanguage());
        Assert.Equal(Texts.In(Language.Spanish, SettingsMenuController.TitleKey), settings.TitleTextMesh!.Value);
        player.Slide(settings.MusicVolumeSlider!, -3);
        player.Slide(settings.SoundVolumeSlider!, -2);
        host.AdvanceSeconds(0.3f);
        Assert.Equal(0.7f, PlayerPrefsController.GetMusicVolume(), 3);
        Assert.Equal(0.8f, PlayerPrefsController.GetSoundVolume(), 3);

        foreach (var (button, screen) in new[] { ("Achievements Button", GameServicesScreensLook.AchievementsName), ("Leaderboards Button", GameServicesScreensLook.LeaderboardsName) })
        {
            player.Press(button);
            host.AdvanceSeconds(0.5f);
            Assert.True(screens.OpenScreen?.GameObject.Name == screen, $"{button} opened {screens.OpenScreen?.GameObject.Name ?? "nothing"}");
            CloseScreen(player);
            Assert.False(screens.IsShowing, screen + " stayed open");
            Assert.Equal(SettingsMenuController.SceneName, world.Scenes.ActiveSceneName);
        }

        LeaveBy(player, "Back Button");
        Assert.True(host.StepUntil(() => world.Scenes.ActiveSceneName == StartMenuController.SceneName, 300), "settings did not return");
        host.AdvanceSeconds(1f);
        // Back where the player was: on the button that opened the settings (clicked, it was selected too).
        Assert.Same(player.Control("Settings"), world.Ui.Focus.Focused);
        Assert.Equal(hands != RoadHands.Mouse, world.Ui.Focus.ShowRing);

        // Signing out and in again from the start menu.
        var menu = world.FindObjectOfType<StartMenuController>()!;
        Assert.True(menu.ShowsSignedInLook);
        Assert.Equal(Texts.In(Language.Spanish, StartMenuController.SignOutLabelKey), menu.GooglePlayButtonText!.Value);
        player.Press(menu.GooglePlayButton!);
        host.AdvanceSeconds(0.6f);
        player.Press("Yes Button");
        host.AdvanceSeconds(0.6f);
        Assert.False(GameServices.For(world).IsSignedIn);
        Assert.False(menu.ShowsSignedInLook);

        player.Press(menu.GooglePlayButton!);
        host.AdvanceSeconds(0.6f);
        player.Press("Yes Button");
        host.AdvanceSeconds(0.6f);
        if (screens.IsShowing)
        {
            // The profile was forgotten on sign-out: the services ask again.
            player.Press("Accept Button", GameServicesScreensLook.SignInName);
            host.AdvanceSeconds(0.6f);
        }

        Assert.True(GameServices.For(world).IsSignedIn);
        Assert.True(menu.ShowsSignedInLook);

        // Character select: page the halls, zoom into the Wizards, browse a locked one, pick Hazel.
        player.Press("Start Button");
        Assert.True(host.StepUntil(() => world.Scenes.ActiveSceneName == CharacterSelectController.SceneName, 300), "no character select");
        host.AdvanceSeconds(1.5f);
        var select = world.FindObjectOfType<CharacterSelectController>()!;
        Assert.Equal(0, select.CurrentPage);
        PageHall(player, next: true);
        PageHall(player, next: true);
        PageHall(player, next: false);
        Assert.Equal((int)HeroGuilds.Mages, select.CurrentPage);
        Zoom(player);
        Assert.Equal(CharacterSelectState.ChoosingCharacter, select.CurrentSceneState);
        Assert.Equal(0, select.CurrentHeroIndex(HeroGuilds.Mages));
        PageHall(player, next: true);
        Assert.True(select.CollectiblesTextShowing, "a locked hero shows no collectibles text");
        PageHall(player, next: false);
        Assert.False(select.CollectiblesTextShowing);
        var chosen = HeroRoster.Guild(HeroGuilds.Mages)[0];
        Pick(player, "Next Scene Button");
        Assert.True(host.StepUntil(() => world.Scenes.ActiveSceneName == StageSelectController.SceneName, 300), "no stage select");
        Assert.Same(chosen, CurrentPlayerConfig.SelectedHeroCharacter);
        host.AdvanceSeconds(1.5f);

        // Stage select: a look at the locked Forest and back to the Castle, then start.
        var stages = world.FindObjectOfType<StageSelectController>()!;
        PageHall(player, next: true);
        Assert.Equal(StageSelectController.ForestPage, stages.CurrentPage);
        PageHall(player, next: false);
        Assert.Equal(0, stages.CurrentPage);
        var castle = stages.ShownLevel!;
        Pick(player, "Next Scene Button");
        Assert.True(host.StepUntil(() => world.Scenes.ActiveSceneName == GameSceneController.GameSceneName, 300), "no run");
        Assert.Same(castle, CurrentPlayerConfig.TbwLevel);
        host.AdvanceSeconds(1.5f);

        // The run plays the chosen hero on the chosen stage; a few jumps, then health runs out.
        var level = world.FindObjectOfType<LevelController>()!;
        Assert.Same(castle, level.Level);
        var hero = world.FindObjectOfType<PlayerController>()!;
        Assert.Equal(chosen.CharacterTemplate!.Name, hero.GameObject.Name);
        var game = world.FindObjectOfType<GameSceneController>()!;
        var startY = hero.Transform.Position.Y;
        for (var i = 0; i < 4 && game.GameOverTimes == 0; i++)
        {
            // A person looks before leaping: toward a slab that holds, the right one when both do.
            var next = level.NextPlatformPosition;
            static int Footing(BasePlatformController? slab) => slab switch
            {
                null or { Safe: false } or TrapPlatformController => 0,
                FallingPlatformController => 1,
                _ => 2,
            };
            Jump(player, right: Footing(level.PlatformAt(next.X + 0.75f, next.Y + 1.5f)) >= Footing(level.PlatformAt(next.X - 0.75f, next.Y + 1.5f)));
            host.StepUntil(() => !hero.IsJumping(), 120);
            host.StepFrames(3);
        }

        Assert.True(hero.Transform.Position.Y > startY + 0.5f, "the hero never climbed");
        Assert.True(host.StepUntil(() => game.GameOverTimes > 0, 60 * 120), "the run never ended");
        host.AdvanceSeconds(1.5f);
        if (game.ContinuePanelController is { } offer && offer.IsShowing())
        {
            player.Press("Decline Button");
            host.AdvanceSeconds(1.5f);
        }

        Assert.True(game.GameOverPanel!.IsShowing(), "no game-over panel");
        player.Press("Quit Button", game.GameOverPanel.GameObject.Name);
        Assert.True(host.StepUntil(() => world.Scenes.ActiveSceneName == StartMenuController.SceneName, 600), "quitting the run did not lead to the start menu");
        host.AdvanceSeconds(1f);
        Assert.True(DataService.For(world).SaveData!.TotalNumberOfJumps > 0);

        // Back to the start splash, and out of the game through its quit question.
        LeaveBy(player, "Quit Button");
        Assert.True(host.StepUntil(() => world.Scenes.ActiveSceneName == StartSplashController.SceneName, 300), "the menu did not return to the start splash");
        host.AdvanceSeconds(1f);
        Assert.False(world.Platform.QuitRequested);
        // Even a mouse player reaches the quit question by the window's back key (there is no button for it).
        host.PressKey(KeyCode.Escape);
        host.AdvanceSeconds(0.6f);
        var quit = world.FindObjectOfType<StartSplashController>()!.QuitConfirmPanel!;
        Assert.True(quit.IsShowing());
        player.Press("Leave Button");
        Assert.True(world.Platform.QuitRequested);

        // What the player changed is kept: the record on disk, the preferences in the store.
        var saved = SaveData.ReadFromFile(DataService.For(world).GetSaveDataFilePath(1));
        Assert.True(saved.TotalNumberOfJumps > 0, "the record on disk has no jumps");
        Assert.Equal((int)Language.Spanish, world.Preferences.GetInt(PlayerPrefsController.LanguageKey, -1));
        Assert.Equal(0.7f, world.Preferences.GetFloat(PlayerPrefsController.MusicVolumeKey, -1f), 3);
    }

    private static void GoOnFromSplash(RoadPlayer player)
    {
        switch (player.Hands)
        {
            case RoadHands.Mouse:
                player.Host.TapViewport(0.5f, 0.3f);
                break;
            default:
                player.Submit();
                break;
        }

        player.Host.StepFrame();
    }

    private static void CloseScreen(RoadPlayer player)
    {
        if (player.Hands == RoadHands.Mouse)
        {
            player.Press("Close Button");
        }
        else
        {
            player.Back();
        }

        player.Host.AdvanceSeconds(0.5f);
    }

    /// <summary>A scene's own back: its button for the mouse, the back key otherwise.</summary>
    private static void LeaveBy(RoadPlayer player, string button)
    {
        if (player.Hands == RoadHands.Mouse)
        {
            player.Press(button);
        }
        else
        {
            player.Back();
        }
    }

    private static void PageHall(RoadPlayer player, bool next)
    {
        switch (player.Hands)
        {
            case RoadHands.Mouse when next:
                // A swipe to the left shows the next page.
                var w = player.Host.World.Screen.Width;
                var h = player.Host.World.Screen.Height;
                player.Host.Drag(new Vector2(w * 0.8f, h * 0.45f), new Vector2(w * 0.2f, h * 0.45f), steps: 8);
                break;
            case RoadHands.Mouse:
                player.Press("Previous Arrow");
                break;
            default:
                player.Step(next ? FocusDirection.Right : FocusDirection.Left);
                break;
        }

        player.Host.AdvanceSeconds(2.5f);
    }

    private static void Zoom(RoadPlayer player)
    {
        if (player.Hands == RoadHands.Mouse)
        {
            var camera = player.Host.World.MainCamera!;
            var at = camera.WorldToScreenPoint(new Vector3(camera.Transform.Position.X, CharacterSelectScene.GuildNameY, 0f));
            player.Host.Tap(new Vector2(at.X, at.Y));
        }
        else
        {
            player.Submit();
        }

        player.Host.AdvanceSeconds(2.5f);
    }

    /// <summary>The scene's main button: clicked, or Enter/A while the hall has the keys.</summary>
    private static void Pick(RoadPlayer player, string button)
    {
        if (player.Hands == RoadHands.Mouse)
        {
            player.Press(button);
        }
        else
        {
            player.Submit();
        }
    }

    private static void Jump(RoadPlayer player, bool right)
    {
        var host = player.Host;
        switch (player.Hands)
        {
            case RoadHands.Mouse:
                host.TapViewport(right ? 0.8f : 0.2f, 0.4f);
                return;
            case RoadHands.Keyboard:
                var key = right ? KeyCode.RightArrow : KeyCode.LeftArrow;
                host.HoldKey(key);
                host.StepFrames(2);
                host.ReleaseKey(key);
                return;
            default:
                var pad = right ? GamepadButton.DPadRight : GamepadButton.DPadLeft;
                host.HoldPadButton(pad);
                host.StepFrames(2);
                host.ReleasePadButton(pad);
                return;
        }
    }
}
