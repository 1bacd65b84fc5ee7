/*
 * Drives a gamepad through a headless host and reads back buttons, stick and the horizontal axis.
 * Each test sets the pad's physical state, steps a frame and only then asserts, because the
 * expected values are those of the stepped frame. A held button or leaned stick lasts over later
 * frames until the test changes it, while the down and up edges belong to a single frame.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class GamepadStateTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public void Dispose() => _host.Dispose();

    private GamepadState Pad => _host.World.Input.Gamepad;

    [Fact]
    public void A_button_is_pressed_held_and_released_over_frames()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // Samples all three flags after each step, so the list shows both edges lasting exactly
        // one frame: two frames held, then two released.
        void Frame()
        {
            _host.StepFrame();
            seen.Add((Pad.GetButtonDown(GamepadButton.X), Pad.GetButton(GamepadButton.X), Pad.GetButtonUp(GamepadButton.X)));
        }

        _host.HoldPadButton(GamepadButton.X);
        Frame();
        Frame();
        _host.ReleasePadButton(GamepadButton.X);
        Frame();
        Frame();

        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    /// <summary>
    /// The rows fit a dead zone of 0.25 with the rest stretched to 0..1: (0.625 - 0.25) / 0.75 =
    /// 0.5. The lean (0.6, 0.8) has length 1 and stays whole; treating each axis alone would shrink
    /// it to about (0.47, 0.73).
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.625f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    // Radial: a diagonal lean past the dead zone keeps its direction.
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    public void The_left_stick_has_a_radial_dead_zone_and_starts_from_zero_at_its_edge(float x, float y, float expectedX, float expectedY)
    {
        _host.MoveLeftStick(new Vector2(x, y));
        _host.StepFrame();
        Assert.Equal(expectedX, Pad.LeftStick.X, 3);
        Assert.Equal(expectedY, Pad.LeftStick.Y, 3);
    }

    [Fact]
    public void The_stick_leaned_past_half_way_is_a_direction_button_with_edges()
    {
        // A raw lean of exactly 0.5 is not enough to count as a button; 0.9 is.
        _host.MoveLeftStick(new Vector2(0.5f, 0f));
        _host.StepFrame();
        Assert.False(Pad.GetButton(GamepadButton.LeftStickRight));
        _host.MoveLeftStick(new Vector2(0.9f, 0f));
        _host.StepFrame();
        Assert.True(Pad.GetButtonDown(GamepadButton.LeftStickRight));
        _host.StepFrame();
        Assert.True(Pad.GetButton(GamepadButton.LeftStickRight));
        Assert.False(Pad.GetButtonDown(GamepadButton.LeftStickRight));
        _host.MoveLeftStick(Vector2.Zero);
        _host.StepFrame();
        Assert.True(Pad.GetButtonUp(GamepadButton.LeftStickRight));
    }

    /// <summary>
    /// The X row is the control: a button that is held but has no direction must leave the axis at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DPadLeft, -1f)]
    [InlineData(GamepadButton.DPadRight, 1f)]
    [InlineData(GamepadButton.LeftShoulder, -1f)]
    [InlineData(GamepadButton.RightShoulder, 1f)]
    [InlineData(GamepadButton.X, 0f)]
    public void The_jump_buttons_drive_the_horizontal_axis(GamepadButton button, float expected)
    {
        _host.HoldPadButton(button);
        _host.StepFrame();
        Assert.Equal(expected, _host.World.Input.GetAxisRaw(InputState.HorizontalAxis));
    }

    [Fact]
    public void The_stick_drives_the_horizontal_axis()
    {
        _host.MoveLeftStick(new Vector2(-0.8f, 0.1f));
        _host.StepFrame();
        // A partial lean of -0.8 gives the full -1, so the stick acts on this axis as a direction,
        // not as an analogue amount.
        Assert.Equal(-1f, _host.World.Input.GetAxisRaw(InputState.HorizontalAxis));
    }

    [Fact]
    public void A_pad_that_goes_lets_go_of_everything()
    {
        _host.HoldPadButton(GamepadButton.DPadRight);
        _host.MoveLeftStick(new Vector2(1f, 0f));
        _host.StepFrame();
        // Neither the button nor the stick is released first, so the zeros below can come only
        // from the disconnection.
        Pad.ReportConnected(false);
        _host.StepFrame();
        Assert.False(Pad.IsConnected);
        Assert.False(Pad.GetButton(GamepadButton.DPadRight));
        Assert.Equal(Vector2.Zero, Pad.LeftStick);
        Assert.Equal(0f, _host.World.Input.GetAxisRaw(InputState.HorizontalAxis));
    }
}
