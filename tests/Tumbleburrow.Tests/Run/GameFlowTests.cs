/*
 * Plays whole runs in a RunWorld and checks the flow around the climbing: tutorial, pause, game
 * over, revival, focus loss, ads and saving. Each test builds its own world. What the scene needs
 * at load, such as save data, language, key bindings and fake services, goes in through
 * prepareSave or beforeLoad. After that the test calls the game's button handlers directly or
 * sends input through the host, steps simulated time, and reads state from the game and its
 * panels. Many waits are tied to the pause panel's half-second guard, so 0.2 and 0.6 seconds are
 * not interchangeable.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Run;

public sealed class GameFlowTests
{
    [Fact]
    public void A_first_run_shows_the_tutorial_at_once_and_records_that_it_was_seen()
    {
        // A RunWorld built without a prepared save counts as a first run, so the tutorial is on
        // before a single frame is stepped by the test.
        using var run = new RunWorld();
        Assert.True(run.Game.IsTutorialOn);
        Assert.True(run.Game.LeftClawController!.GameObject.ActiveSelf);
        Assert.Equal(GameSceneController.LeftPromptEnglish, run.Game.LeftPromptTextMesh!.Value);
        // The flag is read back from the file while the tutorial is still up, so it has to be
        // written when the tutorial appears and not when the run ends.
        Assert.True(SaveData.ReadFromFile(run.SaveFilePath).HasSeenTutorial);

        run.JumpAndLand(right: true);
        Assert.False(run.Game.IsTutorialOn);
        Assert.False(run.Game.RightClawController!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Spanish)]
    public void The_tutorial_speaks_of_clicks_and_arrow_keys_in_full_words_that_fit_their_boxes(Language language)
    {
        // The language is set before the scene loads, so the prompts are in it from the start of
        // the run.
        using var run = new RunWorld(beforeLoad: _ => PlayerPrefsController.SetLanguage(language));
        foreach (var prompt in new[] { run.Game.LeftPromptTextMesh!, run.Game.RightPromptTextMesh! })
        {
            // The match is case-sensitive: the English text must hold "Click" with its capital,
            // the Spanish one "clic" in lower case.
            Assert.Contains(language == Language.Spanish ? "clic" : "Click", prompt.Value);
            Assert.Contains(language == Language.Spanish ? "flecha" : "arrow", prompt.Value);
            // No full stop is allowed anywhere in the text, which rules out abbreviated words and
            // also a closing stop.
            Assert.DoesNotContain(".", prompt.Value);
            // The preferred size is what the text needs in its current language and font; width
            // and height must both fit, so a longer translation fails here instead of spilling out
            // of its box.
            var needed = prompt.GetPreferredSize();
            Assert.True(needed.X <= prompt.RectTransform.Size.X && needed.Y <= prompt.RectTransform.Size.Y,
                $"\"{prompt.Value}\" needs {needed} in {prompt.RectTransform.Size}");
        }
    }

    [Theory]
    [InlineData(Language.English, "press J", "press D")]
    [InlineData(Language.Spanish, "pulsa J", "pulsa D")]
    public void The_tutorial_names_the_keys_the_player_bound(Language language, string left, string right)
    {
        using var run = new RunWorld(beforeLoad: world =>
        {
            PlayerPrefsController.SetLanguage(language);
            // As the controls screen keeps them: the run reads them from the preferences.
            world.Preferences.SetString(ControlBindings.KeyPrefix + nameof(InputAction.JumpLeft), "Key:J");
            // Jumping right gets two keys in one comma-separated value. The prompt is expected to
            // name the first, D, and not the arrow key after it.
            world.Preferences.SetString(ControlBindings.KeyPrefix + nameof(InputAction.JumpRight), "Key:D,Key:RightArrow");
        });
        // The key must be the very last thing in the prompt, so text added after it, even
        // punctuation, breaks this check.
        Assert.EndsWith(left, run.Game.LeftPromptTextMesh!.Value, StringComparison.Ordinal);
        Assert.EndsWith(right, run.Game.RightPromptTextMesh!.Value, StringComparison.Ordinal);
        var needed = run.Game.LeftPromptTextMesh.GetPreferredSize();
        Assert.True(needed.X <= run.Game.LeftPromptTextMesh.RectTransform.Size.X && needed.Y <= run.Game.LeftPromptTextMesh.RectTransform.Size.Y);
    }

    [Fact]
    public void The_hint_boxes_hide_while_the_pause_panel_is_up()
    {
        using var run = new RunWorld();
        Assert.True(run.Game.IsTutorialOn);
        Assert.Equal(1f, run.Game.TutorialGroup!.Alpha);

        // One frame after the pause the group is already fully transparent, so the boxes cannot
        // overlap the panel even briefly.
        run.Game.PauseButtonClicked(true);
        run.Host.StepFrame();
        Assert.Equal(0f, run.Game.TutorialGroup.Alpha);

        // Continue is ignored during the panel's first half second, so the test waits 0.6 seconds
        // before pressing it. The 0.3 seconds afterwards are for the resume, which is not checked
        // at the moment of the press.
        run.Host.AdvanceSeconds(0.6f);
        run.Game.PauseContinueButtonClicked(true);
        run.Host.AdvanceSeconds(0.3f);
        Assert.False(run.Game.IsPaused());
        Assert.Equal(1f, run.Game.TutorialGroup.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_run_shows_the_tutorial_only_after_three_seconds_without_a_jump(bool jumpFirst)
    {
        // The save says the tutorial was seen, so it does not open at the start and only the idle
        // timer can bring it up.
        using var run = new RunWorld(prepareSave: save => save.HasSeenTutorial = true);
        Assert.False(run.Game.IsTutorialOn);
        if (jumpFirst)
        {
            run.JumpAndLand(right: false);
        }

        // The two waits straddle the three-second limit: at 2.8 seconds the tutorial must still be
        // off, and at 3.2 it must be on, unless the player has jumped. A run with a jump therefore
        // stays without it even though the same idle time has passed.
        run.Host.AdvanceSeconds(2.8f);
        Assert.False(run.Game.IsTutorialOn);
        run.Host.AdvanceSeconds(0.4f);
        Assert.Equal(!jumpFirst, run.Game.IsTutorialOn);
    }

    [Fact]
    public void The_first_game_over_offers_a_continue_and_the_second_is_final()
    {
        using var run = new RunWorld();
        run.Host.AdvanceSeconds(2.5f);
        run.JumpAndLand(right: true);
        var game = run.Game;

        // The game over is called directly, so the test does not depend on health draining or on a
        // fall.
        game.PerformGameOver();
        run.Host.StepFrame();
        Assert.True(game.ContinuePanelController!.IsShowing());
        Assert.False(game.GameOverPanel!.IsShowing());
        // The run's clock is at scale 0 from here until the revival, so the hero and its platforms
        // stand still behind the panels.
        Assert.Equal(0f, run.World.Clock.TimeScale);
        Assert.True(game.ContinueAdButton!.Interactable);

        // Declining still leaves the small video button live on the game-over panel.
        game.ContinueQuitButtonClicked(false);
        run.Host.AdvanceSeconds(0.6f);
        Assert.False(game.ContinuePanelController.IsShowing());
        Assert.True(game.GameOverPanel.IsShowing());
        Assert.True(game.GameVideoAgainButton!.Interactable);
        Assert.True(game.GameOverPanel.SmallScrollAnimator!.IsInState(GameOverPanelController.SmallScrollShakeState));

        // The reward revives the hero in place, full and standing on a normal platform.
        game.OnAdRewarded();
        run.Host.AdvanceSeconds(0.7f);
        Assert.False(game.IsPaused());
        Assert.Equal(1f, run.World.Clock.TimeScale);
        Assert.False(game.GameOverPanel.IsShowing());
        // The revival fills the bar again, whatever was left of it before the game over.
        Assert.Equal(HealthBarController.FullPermil, run.HealthBar.GetCurrentPermil());
        // IsType accepts the exact class only, so a hazard whose controller derives from
        // BasePlatformController would fail here.
        Assert.IsType<BasePlatformController>(run.PlatformAt(run.Level.NextPlatformPosition));
        // The bar must not move for a whole second after the revival, although this hero has
        // already jumped: the player gets time to look before the drain goes on.
        var health = run.HealthBar.GetCurrentPermil();
        run.Host.AdvanceSeconds(1f);
        Assert.Equal(health, run.HealthBar.GetCurrentPermil());

        // The one continue is used up, so this game over goes straight to the final panel. Both
        // video buttons are off and the small scroll no longer shakes, the reverse of the first
        // round.
        game.PerformGameOver();
        run.Host.StepFrame();
        Assert.False(game.ContinuePanelController.IsShowing());
        Assert.True(game.GameOverPanel.IsShowing());
        Assert.False(game.GameVideoAgainButton.Interactable);
        Assert.False(game.ContinueAdButton.Interactable);
        Assert.False(game.GameOverPanel.SmallScrollAnimator.IsInState(GameOverPanelController.SmallScrollShakeState));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_revival_waits_for_the_hero_to_be_ready_and_a_hole_under_it_becomes_a_platform()
    {
        using var run = new RunWorld();
        // A hole is put where the right jump lands, so the hero falls and the run reaches its game
        // over by itself; the 1.2 seconds cover that fall.
        run.PlaceAt(run.Level.EmptyPlatformTemplate!, run.Target(right: true));
        run.JumpAndLand(right: true);
        run.Host.AdvanceSeconds(1.2f);
        Assert.Equal(1, run.Game.GameOverTimes);

        run.Game.OnAdRewarded();
        run.Host.AdvanceSeconds(0.2f);
        // Either half may hold after 0.2 seconds: the hero is ready and the game still paused, or
        // the run has already resumed. What must not happen is a resumed run with the hero still
        // falling.
        Assert.True(run.Player.IsReadyForTryAgain() || !run.Game.IsPaused());
        Assert.False(run.Player.IsFalling());
        Assert.IsType<BasePlatformController>(run.PlatformAt(run.Level.NextPlatformPosition));
        // One more second of play shows that the hole is really gone: a hero left above it would
        // fall again and raise the count to 2.
        run.Host.AdvanceSeconds(1f);
        Assert.False(run.Player.IsFalling());
        Assert.Equal(1, run.Game.GameOverTimes);
    }

    /// <summary>
    /// Pairs a situation with whether the game is paused after the back key. Only a settled pause
    /// ends unpaused; in "playing" the key causes the pause, and in the other three the pause was
    /// there before and has to stay.
    /// </summary>
    public static TheoryData<string, bool> BackKeyCases => new()
    {
        { "playing", true },
        { "pause at once", true },
        { "pause settled", false },
        { "continue", true },
        { "game over", true },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_pauses_resumes_a_settled_pause_and_leaves_the_other_panels_alone(string situation, bool pausedAfter)
    {
        using var run = new RunWorld();
        run.Host.AdvanceSeconds(1f);
        var game = run.Game;
        // "playing" has no case, because the running game is already the situation it needs.
        switch (situation)
        {
            case "pause at once":
                game.PauseButtonClicked(true);
                // A single frame keeps the panel inside its guarded half second, so the key comes
                // too early to resume.
                run.Host.StepFrame();
                break;
            case "pause settled":
                game.PauseButtonClicked(true);
                run.Host.AdvanceSeconds(0.6f);
                break;
            case "continue":
                game.PerformGameOver();
                run.Host.AdvanceSeconds(0.6f);
                break;
            case "game over":
                // With one game over allowed, the first is already final and the continue offer is
                // skipped.
                game.NumberOfGameOversAllowed = 1;
                game.PerformGameOver();
                run.Host.AdvanceSeconds(0.6f);
                break;
        }

        var pausePanelBefore = game.PausePanel!.IsShowing();
        run.Host.PressKey(KeyCode.Escape);
        run.Host.AdvanceSeconds(0.3f);

        Assert.Equal(pausedAfter, game.IsPaused());
        // Behind the other panels the pause panel must stay down: the game is paused there either
        // way, so IsPaused alone would not show that the key had opened it.
        if (situation is "continue" or "game over")
        {
            Assert.False(game.PausePanel.IsShowing());
        }
        else if (situation == "playing")
        {
            Assert.False(pausePanelBefore);
            Assert.True(game.PausePanel.IsShowing());
        }
    }

    [Fact]
    public void Losing_focus_pauses_the_run()
    {
        var focus = new FakeFocus();
        using var run = new RunWorld(beforeLoad: world => world.Services.Register<IApplicationFocus>(focus));
        run.Host.AdvanceSeconds(1f);
        // The checks follow without a frame in between, so the pause has to happen inside the
        // listener call itself.
        focus.FocusChanged.Raise(false);
        Assert.True(run.Game.IsPaused());
        Assert.True(run.Game.PausePanel!.IsShowing());
    }

    [Fact]
    public void Quitting_from_the_pause_panel_records_the_height_and_keeps_a_hundred_scores()
    {
        using var run = new RunWorld(
            prepareSave: save =>
            {
                save.HasSeenTutorial = true;
                save.LastScore = 100;
                save.BestScore = 100;
                // The list starts full with the scores 1 to 100, so one more entry has to push one
                // out.
                for (var i = 1; i <= 100; i++)
                {
                    save.LastScores.Add(i);
                }
            },
            beforeLoad: _ => CurrentPlayerConfig.TbwLevel = RunContent.Shared.Castle);
        run.Host.AdvanceSeconds(0.6f);
        run.JumpAndLand(right: true);
        run.JumpAndLand(right: false);
        run.Game.PauseButtonClicked(true);
        // Two landed jumps give a height of 2. The wait passes the panel's guarded half second
        // before Quit is pressed.
        run.Host.AdvanceSeconds(0.6f);
        run.Game.PauseQuitButtonClicked(true);

        // The file is read right after the press, before a frame is stepped, so saving cannot be
        // left to the scene change.
        var saved = SaveData.ReadFromFile(run.SaveFilePath);
        Assert.Equal(2, saved.LastScore);
        // The oldest score, 1, has gone: the list now runs 2, 3, ... 100, 2, so both its first and
        // last entries are 2 and the count stays at 100.
        Assert.Equal(100, saved.LastScores.Count);
        Assert.Equal(2, saved.LastScores[0]);
        Assert.Equal(2, saved.LastScores[^1]);
        // A lower result must not replace the best score: 2 is saved as the last score while 100
        // stays the best.
        Assert.Equal(100, saved.BestScore);
        Assert.Equal(2, saved.TotalNumberOfJumps);
        Assert.Contains($"ReportScore {GPGSIds.leaderboard_castle} 2", run.Services.Calls);
        var analytics = File.ReadAllText(Path.Combine(run.Host.DataRoot, JsonLinesAnalyticsService.FileName));
        Assert.Contains("Castle", analytics);

        // Quitting leads to the start menu.
        Assert.True(run.Host.StepUntil(() => run.Host.World.Scenes.ActiveSceneName == GameScenes.StartMenu, 120));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_pause_panel_ignores_continue_in_its_first_half_second_and_stays_guarded_at_the_next_pause()
    {
        using var run = new RunWorld();
        run.Host.AdvanceSeconds(1f);
        var panel = run.Game.PausePanel!;

        run.Game.PauseButtonClicked(true);
        // Pressed in the same moment as the pause, as a double tap would do. The press must be
        // dropped and not kept for later, since the panel is still up 0.2 seconds on.
        run.Game.PauseContinueButtonClicked(true);
        run.Host.AdvanceSeconds(0.2f);
        Assert.True(panel.IsShowing());
        Assert.True(run.Game.IsPaused());

        // This makes 0.6 seconds since the pause, just past the guard, so the same press now
        // works.
        run.Host.AdvanceSeconds(0.4f);
        run.Game.PauseContinueButtonClicked(true);
        run.Host.AdvanceSeconds(1f);
        Assert.False(run.Game.IsPaused());
        Assert.False(panel.IsShowing());

        // Paused again: the half second counts afresh.
        run.Game.PauseButtonClicked(true);
        run.Host.StepFrame();
        Assert.False(panel.IsDismissable());
    }

    [Fact]
    public void Focus_lost_while_the_run_is_about_to_resume_holds_the_run_until_focus_returns()
    {
        // HasFocus starts true here because the test needs a run that has focus, then loses it and
        // gets it back.
        var focus = new FakeFocus { HasFocus = true };
        using var run = new RunWorld(beforeLoad: world => world.Services.Register<IApplicationFocus>(focus));
        run.Host.AdvanceSeconds(1f);
        run.Game.PauseButtonClicked(true);
        run.Host.AdvanceSeconds(0.6f);

        run.Game.PauseContinueButtonClicked(true);
        // Focus goes after Continue was accepted but before a frame has passed. With focus, 0.3
        // seconds are enough to resume; here the game must still be paused after a full second.
        focus.HasFocus = false;
        focus.FocusChanged.Raise(false);
        run.Host.AdvanceSeconds(1f);
        Assert.True(run.Game.IsPaused());

        // The property is set before the event is raised, so a listener that reads it sees the new
        // value. No second press of Continue is needed: the held resume goes through.
        focus.HasFocus = true;
        focus.FocusChanged.Raise(true);
        run.Host.AdvanceSeconds(0.2f);
        Assert.False(run.Game.IsPaused());
    }

    [Fact]
    public void While_a_sponsor_card_covers_the_run_taps_and_keys_do_not_move_the_hero()
    {
        var ads = new Tumbleburrow.Tests.Services.AdvertisingFakeService { IsShowingAd = true };
        using var run = new RunWorld(beforeLoad: world => world.Services.Register<Tumbleburrow.Services.IAdvertisingService>(ads));
        run.Host.AdvanceSeconds(0.6f);
        var start = run.Player.Transform.Position;

        // Both ways in are tried, the world's jump helper and a tap in the right half of the view,
        // and the position must be exactly unchanged.
        run.Jump(right: true);
        run.Host.TapViewport(0.75f, 0.5f);
        run.Host.AdvanceSeconds(0.5f);
        Assert.Equal(start, run.Player.Transform.Position);
        Assert.Equal(0, run.Game.GetHeightScore());

        // Once the card is gone the same run takes a jump, so the card was what blocked it. A
        // height of 1 and not more also shows that the blocked input was not stored and played
        // back.
        ads.IsShowingAd = false;
        run.JumpAndLand(right: true);
        Assert.Equal(1, run.Game.GetHeightScore());
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, true, "")]
    [InlineData(3, true, "3")]
    public void The_chest_button_comes_with_the_game_over_panel_only_with_chests_and_counts_two_or_more(int chests, bool shown, string count)
    {
        using var run = new RunWorld(prepareSave: save => save.NumberOfChests = chests);
        run.Host.AdvanceSeconds(1f);
        run.Game.PerformGameOver();
        run.Host.StepFrame();
        // A first game over offers a continue, so it has to be declined before the game-over
        // panel, and the chest button with it, can appear.
        run.Game.ContinueQuitButtonClicked(false);
        run.Host.AdvanceSeconds(0.6f);

        Assert.True(run.Game.GameOverPanel!.IsShowing());
        var button = (Tumbleburrow.Chests.UiChestWrapperController)run.Game.UiChestWrapperController!;
        Assert.Equal(shown, button.IsShown);
        // A hidden bubble reads as an empty string, so 0 and 1 chests expect "" and 3 expects "3".
        Assert.Equal(count, button.NumberOfChestsBubble!.ActiveSelf ? button.NumberOfChestsTextMesh!.Value : string.Empty);
    }

    /// <summary>
    /// Focus under the test's control. Setting HasFocus tells nobody; a test that wants listeners
    /// to react must also raise FocusChanged.
    /// </summary>
    private sealed class FakeFocus : IApplicationFocus
    {
        public bool HasFocus { get; set; }

        public ListenerList<bool> FocusChanged { get; } = new();
    }
}
