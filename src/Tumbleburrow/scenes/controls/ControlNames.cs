using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>What the player reads for an action, a key, a pad button or a mouse button, in the player's language.</summary>
public static class ControlNames
{
    public const string Prefix = "settings.controls.";

    public static string ActionKey(InputAction action) => Prefix + "action." + Snake(action.ToString());

    public static string Action(InputAction action) => Texts.Get(ActionKey(action));

    /// <summary>A key's short name ("←", "Space", "J"); "—" for none.</summary>
    public static string Key(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        // Spaces of the game's own font around an arrow only the fallback font draws keep it on the line.
        KeyCode.LeftArrow => "\u00A0←\u00A0",
        KeyCode.RightArrow => "\u00A0→\u00A0",
        KeyCode.UpArrow => "\u00A0↑\u00A0",
        KeyCode.DownArrow => "\u00A0↓\u00A0",
        >= KeyCode.A and <= KeyCode.Z => key.ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.F1 and <= KeyCode.F12 => key.ToString(),
        KeyCode.Minus => "-",
        _ => Texts.Get(Prefix + "key." + Snake(key.ToString())),
    };

    /// <summary>A pad button's short name ("A", "LB", "D-pad ←", "Stick ←"); "—" for none.</summary>
    public static string Pad(GamepadButton? button) => button switch
    {
        null => "—",
        GamepadButton.A or GamepadButton.B or GamepadButton.X or GamepadButton.Y => button.Value.ToString(),
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DPadUp => Texts.Get(Prefix + "pad.dpad") + " ↑",
        GamepadButton.DPadDown => Texts.Get(Prefix + "pad.dpad") + " ↓",
        GamepadButton.DPadLeft => Texts.Get(Prefix + "pad.dpad") + " ←",
        GamepadButton.DPadRight => Texts.Get(Prefix + "pad.dpad") + " →",
        GamepadButton.LeftStickUp => Texts.Get(Prefix + "pad.stick") + " ↑",
        GamepadButton.LeftStickDown => Texts.Get(Prefix + "pad.stick") + " ↓",
        GamepadButton.LeftStickLeft => Texts.Get(Prefix + "pad.stick") + " ←",
        GamepadButton.LeftStickRight => Texts.Get(Prefix + "pad.stick") + " →",
        _ => Texts.Get(Prefix + "pad." + Snake(button.Value.ToString())),
    };

    public static string Mouse(MouseButton button) => Texts.Get(Prefix + "mouse." + Snake(button.ToString()));

    /// <summary>The first key of the action, or its first mouse button when it has no key.</summary>
    public static string FirstKeyOrMouse(ActionMap actions, InputAction action)
    {
        var key = actions.FirstKey(action);
        if (key != KeyCode.None)
        {
            return Key(key);
        }

        foreach (var binding in actions.GetBindings(action))
        {
            if (binding.Kind == InputBindingKind.MouseButton)
            {
                return Mouse(binding.MouseButton);
            }
        }

        return Key(KeyCode.None);
    }

    /// <summary>"LeftShift" as the tables spell their keys: "left_shift".</summary>
    private static string Snake(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0)
            {
                text.Append('_');
            }

            text.Append(char.ToLowerInvariant(name[i]));
        }

        return text.ToString();
    }
}
