/*
 * Translates the framework's keys and typed characters into the engine's own, holding no state.
 * ToKeyCode moves contiguous runs of keys by their offset and looks up the rest one by one, while
 * ToTextCharacter handles text separately, since a character depends on layout and modifiers and a
 * key does not.
 */
using Microsoft.Xna.Framework.Input;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>The window's keys as the game's key codes; keys the game does not read map to None.</summary>
internal static class KeyMap
{
    public static KeyCode ToKeyCode(Keys key)
    {
        if (key is >= Keys.A and <= Keys.Z)
        {
            // The offset carries over, so KeyCode's letters must run in the same unbroken order:
            // Keys.C is 2 past Keys.A and becomes KeyCode.A + 2.
            return KeyCode.A + (key - Keys.A);
        }

        if (key is >= Keys.D0 and <= Keys.D9)
        {
            return KeyCode.Alpha0 + (key - Keys.D0);
        }

        if (key is >= Keys.NumPad0 and <= Keys.NumPad9)
        {
            // Keypad digits share the top row's codes, so NumPad7 and D7 both give Alpha0 + 7 and
            // the game cannot tell them apart.
            return KeyCode.Alpha0 + (key - Keys.NumPad0);
        }

        if (key is >= Keys.F1 and <= Keys.F12)
        {
            return KeyCode.F1 + (key - Keys.F1);
        }

        // Keys outside the runs above need an arm here to be seen at all: F13, for one, falls
        // through to None.
        return key switch
        {
            Keys.Escape => KeyCode.Escape,
            Keys.Enter => KeyCode.Return,
            Keys.Space => KeyCode.Space,
            Keys.Back => KeyCode.Backspace,
            Keys.Delete => KeyCode.Delete,
            Keys.Tab => KeyCode.Tab,
            Keys.Left => KeyCode.LeftArrow,
            Keys.Right => KeyCode.RightArrow,
            Keys.Up => KeyCode.UpArrow,
            Keys.Down => KeyCode.DownArrow,
            Keys.Home => KeyCode.Home,
            Keys.PageUp => KeyCode.PageUp,
            Keys.PageDown => KeyCode.PageDown,
            Keys.End => KeyCode.End,
            Keys.LeftAlt => KeyCode.LeftAlt,
            Keys.RightAlt => KeyCode.RightAlt,
            Keys.LeftShift => KeyCode.LeftShift,
            Keys.RightShift => KeyCode.RightShift,
            Keys.LeftControl => KeyCode.LeftControl,
            Keys.RightControl => KeyCode.RightControl,
            Keys.OemMinus or Keys.Subtract => KeyCode.Minus,
            _ => KeyCode.None,
        };
    }

    /// <summary>Typed text as input fields read it: Backspace as '\b', Enter as '\n', other control characters dropped.</summary>
    public static char? ToTextCharacter(char character) => character switch
    {
        '\b' => '\b',
        '\r' or '\n' => '\n',
        _ when char.IsControl(character) => null,
        _ => character,
    };
}
