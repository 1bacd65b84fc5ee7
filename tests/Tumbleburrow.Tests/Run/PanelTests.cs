/*
 * Drives the real game scene through RunWorld and checks its overlay panels: their Spanish texts,
 * the height at which the game-over panel comes to rest, and when a panel reacts to input. A test
 * prepares the save or the language before the scene loads, then calls the scene controller's
 * button and game-over methods directly and steps frames until the panel is in the wanted state.
 * The closing-panel cases send a real screen tap at a button's centre and read the height score to
 * learn who received it.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Persistence;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

public sealed class PanelTests
{
    [Fact]
    public void In_Spanish_the_panels_prompts_and_level_speak_Spanish()
    {
        // The language has to be set in beforeLoad, which RunWorld invokes before LoadScene, so it
        // is already chosen when the scene builds its texts.
        using var run = new RunWorld(beforeLoad: _ => PlayerPrefsController.SetLanguage(Language.Spanish));
        var game = run.Game;
        Assert.Equal("Esta partida", game.PausePanel!.ScoreHeaderTextMesh!.Value);
        Assert.Equal("Tu puntuación", game.GameOverPanel!.ScoreHeaderTextMesh!.Value);
        Assert.Equal("Revivir", game.GameOverPanel.ReviveTextMesh!.Value);
        Assert.Equal("¿Continuar?", game.ContinuePanelController!.PanelTitleText!.Value);
        Assert.Equal(GameSceneController.LeftPromptSpanish, game.LeftPromptTextMesh!.Value);
        Assert.Equal("Castillo", RunContent.Shared.Castle.GetLevelName());
        Assert.Equal("Bosque", RunContent.Shared.Forest.GetLevelName());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_game_over_panel_stands_higher_when_the_player_owns_chests(int chests, bool higher)
    {
        // prepareSave writes a save file before the scene loads, so the chest count is there when
        // the panel asks for it.
        using var run = new RunWorld(prepareSave: save => save.NumberOfChests = chests);
        var panel = run.Game.GameOverPanel!;
        panel.PopUp(reviveEnabled: false);
        Assert.Equal(higher ? panel.PopUpPositionWithChest : panel.PopUpPosition, panel.PanelRectTransform!.AnchoredPosition);
    }

    public static TheoryData<string, string, float> ClosingPanelCases => new()
    {
        // A tap meant as a jump just after a revival lands on the game-over panel's shrinking "Again".
        { "revival", "Restart Button", 0.15f },
        // Quit of a pause panel that is closing after Continue.
        { "resume", "Quit Button", 0.12f },
        { "resume", "Quit Button", 0.3f },
    };

    /// <summary>
    /// The delay is counted from the frame in which the game stops being paused, not from the
    /// button call, so it falls inside the closing animation. A revival case, for example, taps
    /// 0.15 s after play resumes.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosingPanelCases))]
    public void A_closing_panel_takes_no_taps_and_the_tap_is_a_jump(string situation, string buttonName, float secondsAfter)
    {
        using var run = new RunWorld(prepareSave: save => save.HasSeenTutorial = true);
        var game = run.Game;
        run.JumpAndLand(right: true);
        Tumbleburrow.Scenes.DismissablePanelController panel;
        if (situation == "revival")
        {
            game.PerformGameOver();
            game.ContinueQuitButtonClicked(false);
            run.Host.AdvanceSeconds(1f);
            panel = game.GameOverPanel!;
            game.OnAdRewarded();
            run.Host.StepUntil(() => !game.IsPaused(), 60);
        }
        else
        {
            game.PauseButtonClicked(false);
            run.Host.AdvanceSeconds(0.7f);
            panel = game.PausePanel!;
            game.PauseContinueButtonClicked(false);
            run.Host.StepUntil(() => !game.IsPaused(), 60);
        }

        run.Host.AdvanceSeconds(secondsAfter);
        // Guards the test itself: if the panel had already gone, the tap would meet no button and
        // the result would prove nothing.
        Assert.True(panel.IsShowing());
        // Find is tried first; FindDeep covers a button nested further down in the panel.
        var button = panel.Transform.Find(buttonName) ?? FindDeep(panel.Transform, buttonName);
        var height = game.GetHeightScore();
        run.Host.Tap(button!.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        run.Host.StepUntil(() => !run.Player.IsJumping(), 120);

        Assert.True(game.SceneIsLoaded);
        // A height one greater shows that the tap reached the hero as a single jump instead of
        // being swallowed by the button.
        Assert.Equal(height + 1, game.GetHeightScore());
    }

    [Fact]
    public void The_continue_panel_takes_input_only_while_it_is_up()
    {
        using var run = new RunWorld();
        var panel = run.Game.ContinuePanelController!;
        Assert.False(panel.TakesInput);
        run.Game.PerformGameOver();
        Assert.True(panel.TakesInput);
        panel.Dismiss();
        // Showing and taking input are separate states: after Dismiss the panel is still on
        // screen, but its input is off at once, in the same frame.
        Assert.True(panel.IsShowing());
        Assert.False(panel.TakesInput);
        Assert.False(run.Game.ContinueAdButton!.IsInteractable());
    }

    /// <summary>
    /// Searches depth first and returns the first descendant with the name, or null when there is
    /// none. The root's own name is not compared.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.ChildrenList)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
