using Tumbleburrow.Chests;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Scenes;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Run;

/// <summary>
/// A restart takes the pause, continue and game-over panels, the chest button, the tutorial's prompts and the fanfare the last run built instead of
/// building them again. After a run that showed them (the numbers filled in, an end cause, the video
/// buttons set, a dismissal or a fanfare cut short by the load) they must look and behave as freshly built
/// ones, and answer to the restarted scene, not to the one that built them.
/// </summary>
public sealed class CarriedPanelsTests
{
    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Spanish)]
    public void A_restart_shows_the_last_runs_panels_as_freshly_built_ones_answering_to_the_new_scene(Language language)
    {
        using var restarted = new RunWorld(5, beforeLoad: _ => PlayerPrefsController.SetLanguage(language));
        var first = restarted.Game;
        var built = Panels(first);
        var hands = new AutopilotHands(restarted.Host, seed: 5);
        for (var frame = 0; frame < 20_000 && ReferenceEquals(restarted.World.FindObjectOfType<GameSceneController>(), first); frame++)
        {
            hands.Frame();
        }

        var game = restarted.Game;
        Assert.NotSame(first, game);
        Assert.Equal(built, Panels(game));
        var coins = restarted.Save.CurrentCoins;
        var chests = restarted.Save.NumberOfChests;
        using var fresh = new RunWorld(5, prepareSave: save =>
        {
            save.CurrentCoins = coins;
            save.NumberOfChests = chests;
        }, beforeLoad: _ => PlayerPrefsController.SetLanguage(language));
        restarted.World.MakeCurrent();
        restarted.Host.StepFrame();

        AssertPanelsTheSame(fresh, restarted);
        Assert.Same(game.UiChestWrapperController!.Transform, Assert.Single(game.GameOverPanel!.FocusCompanions));

        // Paused in both: the restarted scene's own numbers come up, and the pause panel's Continue resumes that scene.
        foreach (var run in new[] { fresh, restarted })
        {
            run.World.MakeCurrent();
            run.Host.AdvanceSeconds(1.5f);
            run.Host.PressKey(KeyCode.Escape);
            run.Host.AdvanceSeconds(0.7f);
            Assert.True(run.Game.PausePanel!.IsShowing());
        }

        AssertPanelsTheSame(fresh, restarted);
        restarted.World.MakeCurrent();
        var resume = Find(game.PausePanel!.Transform, "Continue Button")!;
        restarted.Host.Tap(resume.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        restarted.Host.StepUntil(() => !game.IsPaused(), 60);
        Assert.False(game.IsPaused());
        Assert.Empty(restarted.Errors);
        Assert.Empty(fresh.Errors);
    }

    [Fact]
    public void A_restart_while_the_chest_button_slides_away_shows_it_as_a_fresh_one_that_opens_the_new_scenes_overlay()
    {
        using var restarted = new RunWorld(5, prepareSave: save => save.NumberOfChests = 3);
        var first = restarted.Game;
        var button = (UiChestWrapperController)first.UiChestWrapperController!;
        first.PerformGameOver();
        first.ContinueQuitButtonClicked(false);
        restarted.Host.AdvanceSeconds(1.2f);
        Assert.True(button.TakesInput);
        first.GameOverRestartButtonClicked(false);
        restarted.Host.StepUntil(() => !ReferenceEquals(restarted.World.FindObjectOfType<GameSceneController>(), first), 120);
        restarted.Host.StepFrame();
        var game = restarted.Game;
        Assert.Same(button, game.UiChestWrapperController);

        // A restart builds over a record already read (a first load reads it once its scene exists).
        using var fresh = new RunWorld(5, prepareSave: save => save.NumberOfChests = 3, beforeLoad: _ => DataService.Instance.LoadSaveData(0));
        fresh.Host.StepFrame();
        Assert.Equal(ChestButton(fresh.Game), ChestButton(game));

        // Both show it at their next game over alike (the shines start at a cosmetic draw: the same in both).
        foreach (var run in new[] { fresh, restarted })
        {
            run.World.MakeCurrent();
            run.World.CosmeticRandom = new SeededRandom(11);
            run.Host.AdvanceSeconds(1.5f);
            run.Game.PerformGameOver();
            run.Game.ContinueQuitButtonClicked(false);
            run.Host.AdvanceSeconds(1.2f);
        }

        Assert.Equal(ChestButton(fresh.Game), ChestButton(game));
        restarted.World.MakeCurrent();
        restarted.Host.Tap(button.TapTarget!.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        restarted.Host.StepFrames(2);
        Assert.True(game.OpenChestUiIsBeingShown);
        Assert.Empty(restarted.Errors);
    }

    /// <summary>The chest button's tree as shown, and whether it takes a tap.</summary>
    private static string ChestButton(GameSceneController game) =>
        $"{ShownObjects.Of(game.UiChestWrapperController!.GameObject)}\ntakes input {game.UiChestWrapperController.TakesInput}";

    [Fact]
    public void A_restart_after_the_first_runs_prompts_shows_them_as_fresh_ones_that_come_up_again_without_a_jump()
    {
        using var restarted = new RunWorld(5);
        var first = restarted.Game;
        restarted.Host.AdvanceSeconds(0.6f);
        Assert.True(first.IsTutorialOn);
        var tutorial = first.TutorialGroup!;
        first.PerformGameOver();
        first.ContinueQuitButtonClicked(false);
        restarted.Host.AdvanceSeconds(0.6f);
        first.GameOverRestartButtonClicked(false);
        restarted.Host.StepUntil(() => !ReferenceEquals(restarted.World.FindObjectOfType<GameSceneController>(), first), 120);
        restarted.Host.StepFrame();
        var game = restarted.Game;
        Assert.Same(tutorial, game.TutorialGroup);

        // Stepped once after its build, as the restarted one.
        using var fresh = new RunWorld(5, prepareSave: save => save.HasSeenTutorial = true, beforeLoad: _ => DataService.Instance.LoadSaveData(0));
        Assert.Equal(Tutorial(fresh.Game), Tutorial(game));

        // Without a jump the prompts come up again in both, and the first jump sends them away.
        foreach (var run in new[] { fresh, restarted })
        {
            run.World.MakeCurrent();
            run.Host.AdvanceSeconds(Constants.SecondsUntilTutorialIsShown + 0.6f);
            Assert.True(run.Game.IsTutorialOn);
        }

        Assert.Equal(Tutorial(fresh.Game), Tutorial(game));
        foreach (var run in new[] { fresh, restarted })
        {
            run.World.MakeCurrent();
            run.JumpAndLand(right: true);
            run.Host.AdvanceSeconds(0.6f);
        }

        Assert.Equal(Tutorial(fresh.Game), Tutorial(game));
        Assert.Empty(restarted.Errors);
    }

    /// <summary>The prompts' tree as shown, with the alpha of the branch that holds them.</summary>
    private static string Tutorial(GameSceneController game) =>
        $"{ShownObjects.Of(game.TutorialGroup!.GameObject)}\nalpha {game.TutorialGroup.Alpha}, on {game.IsTutorialOn}";

    [Fact]
    public void A_restart_in_the_middle_of_a_fanfare_shows_the_last_runs_fanfare_as_a_fresh_one()
    {
        using var restarted = new RunWorld(5);
        var fanfare = restarted.World.FindObjectOfType<FanfareController>()!;
        fanfare.PlayFanfare(Color.FromHex("#C8405A"), "Best");
        restarted.Host.AdvanceSeconds(0.5f);
        Assert.True(fanfare.IsPlaying && fanfare.ConfettiParticleSystemFirst!.ParticleCount > 0);
        var first = restarted.Game;
        first.PerformGameOver();
        first.ContinueQuitButtonClicked(false);
        restarted.Host.AdvanceSeconds(0.6f);
        first.GameOverRestartButtonClicked(false);
        restarted.Host.StepUntil(() => !ReferenceEquals(restarted.World.FindObjectOfType<GameSceneController>(), first), 120);
        restarted.Host.StepFrame();
        Assert.Same(fanfare, restarted.World.FindObjectOfType<FanfareController>());

        using var fresh = new RunWorld(5);
        fresh.Host.StepFrame();
        var expected = fresh.World.FindObjectOfType<FanfareController>()!;
        Assert.Equal(Fanfare(expected), Fanfare(fanfare));

        // Both play the next goal's fanfare alike.
        foreach (var (run, shown) in new[] { (fresh, expected), (restarted, fanfare) })
        {
            run.World.MakeCurrent();
            shown.PlayFanfare(Color.FromHex("#4DA3FF"), "Last");
            run.Host.AdvanceSeconds(0.2f);
        }

        Assert.Equal(Fanfare(expected), Fanfare(fanfare));
    }

    /// <summary>The fanfare's tree as shown, and what it holds for its next show.</summary>
    private static string Fanfare(FanfareController fanfare) =>
        $"{ShownObjects.Of(fanfare.GameObject)}\nplaying {fanfare.IsPlaying}, banner \"{fanfare.BannerTextMesh!.Text}\" {fanfare.BannerTextMesh.Color}, "
        + $"confetti {fanfare.ConfettiParticleSystemFirst!.StartColor} {fanfare.ConfettiParticleSystemSecond!.StartColor} {fanfare.ConfettiParticleSystemFirst.ParticleCount}";

    private static List<Component> Panels(GameSceneController game) =>
        new() { game.PausePanel!, game.ContinuePanelController!, game.GameOverPanel! };

    private static void AssertPanelsTheSame(RunWorld fresh, RunWorld restarted)
    {
        var expected = Panels(fresh.Game);
        var actual = Panels(restarted.Game);
        for (var i = 0; i < expected.Count; i++)
        {
            var want = ShownObjects.Of(expected[i].GameObject);
            var got = ShownObjects.Of(actual[i].GameObject);
            Assert.True(want == got, $"fresh only: {string.Join(" | ", want.Split('\n').Except(got.Split('\n')))}\ncarried only: {string.Join(" | ", got.Split('\n').Except(want.Split('\n')))}");
        }

        Assert.Equal(State(fresh.Game), State(restarted.Game));
    }

    /// <summary>What the panels hold that a picture does not show: up or not, taking input, the video buttons live.</summary>
    private static string State(GameSceneController game)
    {
        DismissablePanelController pause = game.PausePanel!, over = game.GameOverPanel!;
        var continuePanel = game.ContinuePanelController!;
        return $"pause {pause.IsShowing()} {pause.IsDismissable()} {pause.IsDismissing()} {pause.TakesInput}; "
            + $"continue {continuePanel.IsShowing()} {continuePanel.IsDismissable()} {continuePanel.IsDismissing()} {continuePanel.TakesInput}; "
            + $"over {over.IsShowing()} {over.IsDismissable()} {over.IsDismissing()} {over.TakesInput}; "
            + $"videos {game.ContinueAdButton!.IsInteractable()} {game.GameVideoAgainButton!.IsInteractable()}; "
            + $"causes {game.ContinueEndCause!.Shown} {game.GameOverEndCause!.Shown}";
    }

    private static Transform? Find(Transform root, string name)
    {
        foreach (var child in root.ChildrenList)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
