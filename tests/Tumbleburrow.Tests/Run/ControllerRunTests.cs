/*
 * Drives the game through simulated keys, pad buttons and stick, and checks what the hero, the
 * pause and the UI focus do in response. Each test builds its own RunWorld, sends input through
 * its Host, and steps frames or seconds before asserting, because input and panel animations take
 * effect only as the world advances. The jump tests compare the hero's X before and after; the
 * panel tests follow which button holds the focus and whether its ring is drawn.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Run;

public sealed class ControllerRunTests
{
    public static TheoryData<string, bool> Jumps => new()
    {
        { "d-pad", false },
        { "d-pad", true },
        { "stick", false },
        { "stick", true },
        { "shoulder", false },
        { "shoulder", true },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void Left_and_right_on_the_pad_jump_like_the_arrow_keys(string how, bool right)
    {
        using var run = new RunWorld(prepareSave: save => save.HasSeenTutorial = true);
        var startX = run.Player.Transform.Position.X;
        // Null stands for the stick, which has no button to hold; the branches below then push the
        // stick and later centre it.
        var button = how switch
        {
            "d-pad" => right ? GamepadButton.DPadRight : GamepadButton.DPadLeft,
            "shoulder" => right ? GamepadButton.RightShoulder : GamepadButton.LeftShoulder,
            _ => (GamepadButton?)null,
        };
        if (button is { } b)
        {
            run.Host.HoldPadButton(b);
        }
        else
        {
            // The push is mostly sideways with a slight upward tilt, so the jump must not depend
            // on a perfectly level stick.
            run.Host.MoveLeftStick(new Vector2(right ? 0.9f : -0.9f, 0.2f));
        }

        // The input is held for two frames and let go before the landing is awaited, so the hero
        // finishes the jump with nothing pressed.
        run.Host.StepFrames(2);
        if (button is { } held)
        {
            run.Host.ReleasePadButton(held);
        }
        else
        {
            run.Host.MoveLeftStick(Vector2.Zero);
        }

        Assert.True(run.Player.IsJumping());
        run.Host.StepUntil(() => !run.Player.IsJumping(), 120);
        var moved = run.Player.Transform.Position.X - startX;
        // The sign of the movement proves the side: +0.5 passes for right and fails for left,
        // while a jump straight up fails both.
        Assert.True(right ? moved > 0.3f : moved < -0.3f, $"moved {moved}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hero_jumps_on_the_keys_and_buttons_the_player_bound_and_not_on_the_old_ones(bool right)
    {
        using var run = new RunWorld(prepareSave: save => save.HasSeenTutorial = true);
        var actions = run.World.Input.Actions;
        var action = right ? InputAction.JumpRight : InputAction.JumpLeft;
        // The same key and pad button serve whichever side is under test. Setting them replaces
        // the arrow binding, which the next steps prove by holding the old arrow for three frames
        // without a jump.
        actions.SetBindings(action, new[] { InputBinding.Key(KeyCode.K), InputBinding.Pad(GamepadButton.Y) });
        run.Host.HoldKey(right ? KeyCode.RightArrow : KeyCode.LeftArrow);
        run.Host.StepFrames(3);
        run.Host.ReleaseKey(right ? KeyCode.RightArrow : KeyCode.LeftArrow);
        Assert.False(run.Player.IsJumping());

        var startX = run.Player.Transform.Position.X;
        run.Host.HoldPadButton(GamepadButton.Y);
        run.Host.StepFrames(2);
        run.Host.ReleasePadButton(GamepadButton.Y);
        Assert.True(run.Player.IsJumping());
        run.Host.StepUntil(() => !run.Player.IsJumping(), 120);
        var moved = run.Player.Transform.Position.X - startX;
        Assert.True(right ? moved > 0.3f : moved < -0.3f, $"moved {moved}");

        // A few idle frames separate the landing from the next press, so the jump seen after K is
        // a new one. Direction was already proved with the pad button; here only the start of a
        // jump is checked.
        run.Host.StepFrames(3);
        run.Host.HoldKey(KeyCode.K);
        run.Host.StepFrames(2);
        run.Host.ReleaseKey(KeyCode.K);
        Assert.True(run.Player.IsJumping());
    }

    [Fact]
    public void Start_pauses_and_a_settled_pause_resumes_on_start()
    {
        using var run = new RunWorld();
        run.Host.AdvanceSeconds(1f);
        run.Host.PressPadButton(GamepadButton.Start);
        run.Host.StepFrame();
        Assert.True(run.Game.IsPaused());
        Assert.True(run.Game.PausePanel!.IsShowing());

        // The panel needs time to settle before it accepts a dismissal, so the second Start comes
        // only after this wait.
        run.Host.AdvanceSeconds(0.6f);
        run.Host.PressPadButton(GamepadButton.Start);
        run.Host.AdvanceSeconds(0.3f);
        Assert.False(run.Game.IsPaused());
    }

    [Fact]
    public void While_playing_the_arrows_jump_and_never_move_the_focus()
    {
        using var run = new RunWorld(prepareSave: save => save.HasSeenTutorial = true);
        var focus = run.World.Ui.Focus;
        // Down, Tab, D-pad up and A move or press the focus when a panel is open. With none open
        // they must leave navigation inactive, nothing focused and the game running.
        run.Host.PressKey(KeyCode.DownArrow);
        run.Host.PressKey(KeyCode.Tab);
        run.JumpAndLand(right: true);
        run.Host.PressPadButton(GamepadButton.DPadUp);
        run.Host.PressPadButton(GamepadButton.A);
        Assert.False(focus.IsNavigationActive);
        Assert.Null(focus.Focused);
        Assert.False(focus.ShowRing);
        Assert.False(run.Game.IsPaused());
    }

    [Fact]
    public void The_pause_panel_takes_the_focus_its_buttons_work_with_keys_and_pad_and_the_focus_leaves_with_it()
    {
        using var run = new RunWorld(prepareSave: save => save.HasSeenTutorial = true);
        var focus = run.World.Ui.Focus;
        run.Host.AdvanceSeconds(1f);
        run.Host.PressKey(KeyCode.Escape);
        run.Host.AdvanceSeconds(0.6f);
        // The panel places the focus by itself: no navigation key has been pressed yet, only
        // Escape to open it.
        Assert.Equal("Continue Button", focus.Focused?.Name);
        Assert.True(focus.ShowRing);

        // Pad and keyboard share one focus: the D-pad moves it down to Quit, and the arrow key
        // brings it back up from there.
        run.Host.PressPadButton(GamepadButton.DPadDown);
        run.Host.StepFrame();
        Assert.Equal("Quit Button", focus.Focused?.Name);
        run.Host.PressKey(KeyCode.UpArrow);
        run.Host.StepFrame();
        Assert.Equal("Continue Button", focus.Focused?.Name);

        // A presses the focused Continue button. The wait lets the panel finish leaving, after
        // which neither focus nor ring may remain.
        run.Host.PressPadButton(GamepadButton.A);
        run.Host.AdvanceSeconds(0.8f);
        Assert.False(run.Game.IsPaused());
        Assert.False(run.Game.PausePanel!.IsShowing());
        Assert.Null(focus.Focused);
        Assert.False(focus.ShowRing);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_continue_offer_and_then_the_game_over_panel_take_the_focus_in_turn()
    {
        using var run = new RunWorld(prepareSave: save => save.HasSeenTutorial = true);
        var focus = run.World.Ui.Focus;
        run.Host.AdvanceSeconds(1f);
        // The game over below is called directly, so this Shift press is the only input before the
        // ring is expected.
        run.Host.PressKey(KeyCode.LeftShift);
        run.Game.PerformGameOver();
        run.Host.AdvanceSeconds(0.6f);
        Assert.True(focus.ShowRing);
        // With nothing focused the expression is null, which Assert.True rejects, so this also
        // proves that something has the focus.
        Assert.True(focus.Focused?.Transform.IsChildOf(run.Game.ContinuePanelController!.Transform));

        // The decline button is the last one of the offer; Enter on it brings the game-over panel.
        run.Host.PressKey(KeyCode.Tab);
        run.Host.StepFrame();
        // Tabs on until the wanted name has the focus, so the test does not depend on how many
        // buttons the offer holds. The step after each Tab lets the move take effect before the
        // name is read.
        while (focus.Focused?.Name != "Decline Button")
        {
            run.Host.PressKey(KeyCode.Tab);
            run.Host.StepFrame();
        }

        run.Host.PressKey(KeyCode.Return);
        // Allows for the offer leaving and the game-over panel arriving, which must then take the
        // focus on its own Restart button.
        run.Host.AdvanceSeconds(1f);
        Assert.True(run.Game.GameOverPanel!.IsShowing());
        Assert.Equal("Restart Button", focus.Focused?.Name);
    }
}
