/*
 * Copies one controller's buttons and left stick into the shared GamepadState each time Poll is
 * called. Poll first makes sure it still has a connected pad, calling FindPad when it has none,
 * and then reports either the pad's current state or, without focus, everything released. The
 * chosen pad's index carries over from one poll to the next. One button table drives both
 * reporting and releasing, so the two cover the same buttons.
 */
using Microsoft.Xna.Framework.Input;
using Tumbleburrow.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Feeds player one's game controller into the game: the first pad found connected, kept until it goes.
/// The stick is read raw; the game applies its own dead zone. A window without focus reads the pad as
/// let go, as it does the keys.
/// </summary>
internal sealed class GamepadInput
{
    private static readonly (Buttons Pad, GamepadButton Game)[] ButtonMap =
    {
        (Buttons.A, GamepadButton.A),
        (Buttons.B, GamepadButton.B),
        (Buttons.X, GamepadButton.X),
        (Buttons.Y, GamepadButton.Y),
        (Buttons.Start, GamepadButton.Start),
        (Buttons.Back, GamepadButton.Back),
        (Buttons.LeftShoulder, GamepadButton.LeftShoulder),
        (Buttons.RightShoulder, GamepadButton.RightShoulder),
        (Buttons.DPadUp, GamepadButton.DPadUp),
        (Buttons.DPadDown, GamepadButton.DPadDown),
        (Buttons.DPadLeft, GamepadButton.DPadLeft),
        (Buttons.DPadRight, GamepadButton.DPadRight),
    };

    private readonly GamepadState _pad;
    private readonly Logger _log;
    /// <summary>
    /// Zero-based slot of the pad in use, or -1 while none is connected.
    /// </summary>
    private int _index = -1;

    public GamepadInput(GamepadState pad, Logger log)
    {
        _pad = pad;
        _log = log;
    }

    public void Poll(bool hasFocus)
    {
        // The -1 test comes first so that the capabilities query here only runs with a real slot.
        if (_index < 0 || !GamePad.GetCapabilities(_index).IsConnected)
        {
            FindPad();
        }

        if (_index < 0)
        {
            return;
        }

        if (!hasFocus)
        {
            ReleaseAll();
            return;
        }

        var state = GamePad.GetState(_index, GamePadDeadZone.None);
        foreach (var (button, game) in ButtonMap)
        {
            _pad.ReportButton(game, state.IsButtonDown(button));
        }

        var stick = state.ThumbSticks.Left;
        _pad.ReportLeftStick(new Vector2(stick.X, stick.Y));
    }

    private void FindPad()
    {
        var found = -1;
        for (var i = 0; i < GamePad.MaximumGamePadCount && found < 0; i++)
        {
            if (GamePad.GetCapabilities(i).IsConnected)
            {
                found = i;
            }
        }

        // Also true when both are -1, so polling with no pad plugged in reports and logs nothing.
        if (found == _index)
        {
            return;
        }

        if (_index >= 0)
        {
            _log.Info($"The game controller {_index + 1} was disconnected.");
        }

        _index = found;
        // Going straight from pad 0 to pad 1 reports connected again, with no disconnected report
        // between.
        _pad.ReportConnected(found >= 0);
        if (found >= 0)
        {
            var name = GamePad.GetCapabilities(found).DisplayName;
            _log.Info($"Game controller connected: {(string.IsNullOrWhiteSpace(name) ? "unnamed" : name)} (pad {found + 1}).");
        }
    }

    private void ReleaseAll()
    {
        foreach (var (_, game) in ButtonMap)
        {
            _pad.ReportButton(game, false);
        }

        _pad.ReportLeftStick(Vector2.Zero);
    }
}
