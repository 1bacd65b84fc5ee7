/*
 * Drives a headless game host with simulated keys, pad buttons and mouse buttons and checks what
 * the action map makes of them. The tests report input to the world's InputState, step a frame,
 * and only then read the actions. The shipped bindings come as theory rows, which Hold turns into
 * the right kind of report; the other tests replace bindings, check the back key and read bindings
 * from text. xUnit builds a new instance for each test case, so a rebinding made on one host can't
 * reach the next test.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

/// <summary>Actions as the scenes read them: the shipped bindings, rebinding, the text form the preferences keep.</summary>
public sealed class ActionMapTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public void Dispose() => _host.Dispose();

    private ActionMap Actions => _host.World.Input.Actions;

    /// <summary>
    /// One control may serve several actions: Escape and the pad's B stand under both Pause and
    /// Back, and the left arrow under JumpLeft and PreviousPage. A row therefore checks one pair of
    /// action and control, not that the control belongs to that action alone.
    /// </summary>
    public static TheoryData<InputAction, InputBinding> ShippedBindings => new()
    {
        { InputAction.JumpLeft, InputBinding.Key(KeyCode.LeftArrow) },
        { InputAction.JumpLeft, InputBinding.Key(KeyCode.A) },
        { InputAction.JumpLeft, InputBinding.Pad(GamepadButton.DPadLeft) },
        { InputAction.JumpLeft, InputBinding.Pad(GamepadButton.LeftStickLeft) },
        { InputAction.JumpLeft, InputBinding.Pad(GamepadButton.LeftShoulder) },
        { InputAction.JumpRight, InputBinding.Key(KeyCode.D) },
        { InputAction.JumpRight, InputBinding.Pad(GamepadButton.RightShoulder) },
        { InputAction.Pause, InputBinding.Key(KeyCode.Escape) },
        { InputAction.Pause, InputBinding.Pad(GamepadButton.Start) },
        { InputAction.Pause, InputBinding.Pad(GamepadButton.B) },
        { InputAction.Back, InputBinding.Key(KeyCode.Escape) },
        { InputAction.Back, InputBinding.Pad(GamepadButton.B) },
        { InputAction.Confirm, InputBinding.Key(KeyCode.Return) },
        { InputAction.Confirm, InputBinding.Key(KeyCode.Space) },
        { InputAction.Confirm, InputBinding.Pad(GamepadButton.A) },
        { InputAction.NavigateUp, InputBinding.Pad(GamepadButton.LeftStickUp) },
        { InputAction.NavigateDown, InputBinding.Key(KeyCode.DownArrow) },
        { InputAction.NavigateLeft, InputBinding.Pad(GamepadButton.DPadLeft) },
        { InputAction.NavigateRight, InputBinding.Key(KeyCode.RightArrow) },
        { InputAction.NextPage, InputBinding.Pad(GamepadButton.DPadRight) },
        { InputAction.PreviousPage, InputBinding.Key(KeyCode.LeftArrow) },
    };

    [Theory]
    [MemberData(nameof(ShippedBindings))]
    public void The_shipped_bindings_are_the_controls_the_game_always_had(InputAction action, InputBinding binding)
    {
        // Three frames separate the edges from the held state. In the first, GetDown and Get are
        // both true; in the second, with nothing new reported, only Get stays true; the third sees
        // the release as GetUp.
        Hold(binding, true);
        _host.StepFrame();
        Assert.True(Actions.GetDown(action));
        Assert.True(Actions.Get(action));
        _host.StepFrame();
        Assert.False(Actions.GetDown(action));
        Assert.True(Actions.Get(action));
        Hold(binding, false);
        _host.StepFrame();
        Assert.True(Actions.GetUp(action));
    }

    [Fact]
    public void A_rebound_action_follows_its_new_key_and_no_longer_its_old_one()
    {
        // SetBindings replaces the list rather than adding to it, so the left arrow pressed next
        // must leave both the action and the horizontal axis at rest.
        Actions.SetBindings(InputAction.JumpLeft, new[] { InputBinding.Key(KeyCode.J), InputBinding.Mouse(MouseButton.Right) });
        _host.World.Input.ReportKey(KeyCode.LeftArrow, true);
        _host.StepFrame();
        Assert.False(Actions.Get(InputAction.JumpLeft));
        Assert.Equal(0f, _host.World.Input.GetAxisRaw(InputState.HorizontalAxis));
        // The arrow is let go before J goes down, so that the -1 on the axis can come only from
        // the new key.
        _host.World.Input.ReportKey(KeyCode.LeftArrow, false);
        _host.World.Input.ReportKey(KeyCode.J, true);
        _host.StepFrame();
        Assert.Equal(-1f, _host.World.Input.GetAxisRaw(InputState.HorizontalAxis));
        _host.World.Input.ReportKey(KeyCode.J, false);
        _host.World.Input.ReportMouseButton(MouseButton.Right, true);
        _host.StepFrame();
        // J is released and the right button pressed before the same frame, so this press comes
        // from the mouse alone. FirstKey still answers J, although J is no longer held.
        Assert.True(Actions.WentDownOffKeyboard(InputAction.JumpLeft));
        Assert.Equal(KeyCode.J, Actions.FirstKey(InputAction.JumpLeft));
        Actions.RestoreDefaults();
        Assert.True(Actions.IsDefault(InputAction.JumpLeft));
    }

    [Fact]
    public void Escape_and_the_pads_B_stay_the_back_key_whatever_is_bound()
    {
        Actions.SetBindings(InputAction.Back, new[] { InputBinding.Key(KeyCode.Q) });
        _host.PressKey(KeyCode.Escape);
        Assert.True(_host.World.Input.BackKeyDown);
        // Escape is released and a frame passes, so that its press can't be what the check after
        // the pad's B sees.
        _host.World.Input.ReportKey(KeyCode.Escape, false);
        _host.StepFrame();
        _host.World.Input.Gamepad.ReportConnected(true);
        _host.World.Input.Gamepad.ReportButtonTap(GamepadButton.B);
        _host.StepFrame();
        Assert.True(_host.World.Input.BackKeyDown);
        _host.World.Input.ReportKeyTap(KeyCode.Q);
        _host.StepFrame();
        Assert.True(_host.World.Input.BackKeyDown);
    }

    /// <summary>
    /// The text is a kind, a colon and a name. The rejected rows mark the limits: the None key, a
    /// number in place of a name, an unknown name, a missing or unknown kind, and empty text.
    /// </summary>
    [Theory]
    [InlineData("Key:LeftArrow", true)]
    [InlineData("Pad:RightShoulder", true)]
    [InlineData("Mouse:Middle", true)]
    [InlineData("Key:None", false)]
    [InlineData("Key:7", false)]
    [InlineData("Pad:Nose", false)]
    [InlineData("LeftArrow", false)]
    [InlineData("Joystick:A", false)]
    [InlineData("", false)]
    public void Only_a_well_formed_binding_text_is_read(string text, bool valid)
    {
        Assert.Equal(valid, InputBinding.TryParse(text, out var binding));
        if (valid)
        {
            // Writing the parsed binding out again must give the same text, so that a binding
            // survives being saved and read back.
            Assert.Equal(text, binding!.Value.ToString());
        }
    }

    private void Hold(InputBinding binding, bool down)
    {
        var input = _host.World.Input;
        switch (binding.Kind)
        {
            case InputBindingKind.Key:
                input.ReportKey(binding.KeyCode, down);
                break;
            case InputBindingKind.PadButton:
                input.Gamepad.ReportConnected(true);
                // Stick directions are named like buttons but reported as a position: left is (-1,
                // 0), up is (0, 1), and default returns the stick to the centre. Only these two
                // are translated; a row with another stick direction would go to ReportButton and
                // needs its own branch here.
                if (binding.PadButton == GamepadButton.LeftStickLeft)
                {
                    input.Gamepad.ReportLeftStick(down ? new System.Numerics.Vector2(-1f, 0f) : default);
                }
                else if (binding.PadButton == GamepadButton.LeftStickUp)
                {
                    input.Gamepad.ReportLeftStick(down ? new System.Numerics.Vector2(0f, 1f) : default);
                }
                else
                {
                    input.Gamepad.ReportButton(binding.PadButton, down);
                }

                break;
            default:
                input.ReportMouseButton(binding.MouseButton, down);
                break;
        }
    }
}
