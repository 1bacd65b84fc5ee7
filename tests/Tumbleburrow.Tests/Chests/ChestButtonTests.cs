/*
 * Plays a run to game over with chests in the save and checks the chest button beside the
 * game-over panel: its count bubble, when it hides, and how touch, keys and pad reach it. Each
 * test declines the continue offer, waits for the button, then opens the overlay through the game
 * controller or the focused button. Time moves only when the test steps the host, so the waits
 * between calls are part of each scenario.
 */
using Tumbleburrow.Chests;
using Tumbleburrow.Engine;
using Tumbleburrow.Selection;
using Tumbleburrow.Tests.Run;

namespace Tumbleburrow.Tests.Chests;

public sealed class ChestButtonTests
{
    /// <summary>
    /// With one chest the button shows without its bubble and is gone once that chest is opened.
    /// With three the bubble reads 3, then 2 after one is opened.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, false)]
    [InlineData(3, true, 2, true)]
    public void The_button_counts_its_chests_and_recounts_after_the_overlay(int chests, bool bubbleBefore, int left, bool shownAfter)
    {
        // The chest count goes into the save and the collectible into the resources before the
        // scene loads, so the button and the overlay find them from the start.
        using var run = new RunWorld(prepareSave: save => save.NumberOfChests = chests,
            beforeLoad: world => world.Resources.Register(Collectible.ResourceFolder, new Collectible { CollectibleId = "bell" }));
        run.Host.AdvanceSeconds(1f);
        run.Game.PerformGameOver();
        run.Host.StepFrame();
        run.Game.ContinueQuitButtonClicked(false);
        run.Host.AdvanceSeconds(0.8f);
        var button = (UiChestWrapperController)run.Game.UiChestWrapperController!;
        Assert.True(button.IsShown);
        Assert.Equal(bubbleBefore, button.NumberOfChestsBubble!.ActiveSelf);
        if (bubbleBefore)
        {
            Assert.Equal(chests.ToString(), button.NumberOfChestsTextMesh!.Value);
        }

        // The button's tap opens the overlay over the paused run; one chest opened, then away.
        run.Game.UiChestWrapperClicked();
        run.Host.AdvanceSeconds(0.3f);
        var overlay = run.World.FindObjectOfType<OpenChestSceneController>()!;
        // The first continue opens the waiting chest and the second takes what came out; the waits
        // let each step play before the next click.
        overlay.ContinueProcessClicked();
        run.Host.AdvanceSeconds(1.6f);
        overlay.ContinueProcessClicked();
        run.Host.AdvanceSeconds(1.2f);
        // While chests remain the overlay can still be up, and Escape leaves it with just one
        // chest spent. After the last chest it closes by itself.
        if (run.Game.OpenChestUiIsBeingShown)
        {
            run.Host.PressKey(KeyCode.Escape);
        }

        // Longer than the button's half-second slide, so IsShown is read after it has settled.
        run.Host.AdvanceSeconds(0.6f);
        Assert.False(run.Game.OpenChestUiIsBeingShown);
        Assert.Equal(left, run.Save.NumberOfChests);
        Assert.True(run.Game.GameOverPanel!.IsShowing());
        Assert.Equal(shownAfter, button.IsShown);
        Assert.Equal(shownAfter, button.NumberOfChestsBubble.ActiveSelf);
        if (shownAfter)
        {
            // Fits the row that leaves two chests; another row that keeps the button shown needs
            // its own number here.
            Assert.Equal("2", button.NumberOfChestsTextMesh!.Value);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_last_chest_the_sliding_button_opens_nothing_and_the_count_stays_at_zero(bool byKeys)
    {
        var (run, button) = AtGameOverWithChests(1);
        // The helper hands over a live world, so the test must dispose it; a deconstructed tuple
        // can't be declared with using.
        using var _ = run;
        Assert.True(button.IsShown && button.TakesInput);

        run.Game.UiChestWrapperClicked();
        run.Host.AdvanceSeconds(0.3f);
        var overlay = run.World.FindObjectOfType<OpenChestSceneController>()!;
        overlay.ContinueProcessClicked();
        run.Host.AdvanceSeconds(1.6f);
        overlay.ContinueProcessClicked();
        // No Escape here: with no chest left the overlay has to end on its own.
        run.Host.StepUntil(() => !run.Game.OpenChestUiIsBeingShown, 600);
        Assert.Equal(0, run.Save.NumberOfChests);

        // The button slides away for half a second: taps, Enter and the handler itself find nothing to open.
        run.Host.StepFrame();
        Assert.False(button.TakesInput);
        // Read once, before the loop, so every tap lands on the same point even as the button
        // moves away from it.
        var chest = button.TapTarget!.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        for (var i = 0; i < 3; i++)
        {
            if (byKeys)
            {
                run.World.Ui.Focus.Focus(button.TapTarget);
                run.Host.PressKey(KeyCode.Return);
            }
            else
            {
                run.Host.Tap(chest);
            }

            // Called directly as well, so the test also covers the handlers' own refusal and not
            // just the button ignoring input.
            run.Game.UiChestWrapperClicked();
            run.Game.StartOpenChestProcess();
            run.Host.StepFrame();
            Assert.False(run.Game.OpenChestUiIsBeingShown);
        }

        // Lets the slide finish, then checks again that none of the earlier attempts opened the
        // overlay late.
        run.Host.AdvanceSeconds(0.6f);
        Assert.False(run.Game.OpenChestUiIsBeingShown);
        Assert.False(button.IsShown);
        Assert.Equal(0, run.Save.NumberOfChests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_game_over_the_keys_and_the_pad_reach_the_chest_button_and_open_the_chests(bool pad)
    {
        var (run, button) = AtGameOverWithChests(2);
        using var _ = run;
        Assert.True(button.IsShown);

        // Tab (or the d-pad down) walks the whole order: the chest is in it with the panel's buttons.
        var focus = run.World.Ui.Focus;
        var visited = new HashSet<string>();
        // The limit of 12 steps makes a focus order without the chest button fail at the assertion
        // below instead of looping forever.
        for (var i = 0; i < 12 && focus.Focused != button.TapTarget; i++)
        {
            if (pad)
            {
                run.Host.PressPadButton(GamepadButton.DPadDown);
            }
            else
            {
                run.Host.PressKey(KeyCode.Tab);
            }

            run.Host.StepFrame();
            if (focus.Focused is { } focused)
            {
                visited.Add(focused.GameObject.Name);
            }
        }

        Assert.Equal(button.TapTarget, focus.Focused);
        // Passing the restart button on the way shows that the chest button shares one focus order
        // with the panel.
        Assert.Contains("Restart Button", visited);
        Assert.True(focus.ShowRing);
        if (pad)
        {
            run.Host.PressPadButton(GamepadButton.A);
        }
        else
        {
            run.Host.PressKey(KeyCode.Return);
        }

        run.Host.StepFrame();
        Assert.True(run.Game.OpenChestUiIsBeingShown);
    }

    /// <summary>A run over, its continue offer declined, with the chest button shown for <paramref name="chests"/> chests.</summary>
    private static (RunWorld Run, UiChestWrapperController Button) AtGameOverWithChests(int chests)
    {
        // The caller owns the returned world and must dispose it.
        var run = new RunWorld(prepareSave: save => save.NumberOfChests = chests,
            beforeLoad: world => world.Resources.Register(Collectible.ResourceFolder, new Collectible { CollectibleId = "bell" }));
        run.Host.AdvanceSeconds(1f);
        run.Game.PerformGameOver();
        run.Host.StepFrame();
        run.Game.ContinueQuitButtonClicked(false);
        // Gives the panel and the button time to come in before a test looks at them.
        run.Host.AdvanceSeconds(0.8f);
        return (run, (UiChestWrapperController)run.Game.UiChestWrapperController!);
    }
}
