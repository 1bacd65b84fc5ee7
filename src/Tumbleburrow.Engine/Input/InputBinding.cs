using System.Diagnostics.CodeAnalysis;

namespace Tumbleburrow.Engine;

/// <summary>
/// One key, pad button or mouse button an action is bound to. Its text form ("Key:LeftArrow",
/// "Pad:DPadLeft", "Mouse:Right") is what the preferences keep.
/// </summary>
public readonly record struct InputBinding(InputBindingKind Kind, int Code)
{
    public static InputBinding Key(KeyCode key) => new(InputBindingKind.Key, (int)key);

    public static InputBinding Pad(GamepadButton button) => new(InputBindingKind.PadButton, (int)button);

    public static InputBinding Mouse(MouseButton button) => new(InputBindingKind.MouseButton, (int)button);

    public KeyCode KeyCode => Kind == InputBindingKind.Key ? (KeyCode)Code : KeyCode.None;

    public GamepadButton PadButton => (GamepadButton)Code;

    public MouseButton MouseButton => (MouseButton)Code;

    public bool IsPad => Kind == InputBindingKind.PadButton;

    public override string ToString() => Kind switch
    {
        InputBindingKind.Key => "Key:" + (KeyCode)Code,
        InputBindingKind.PadButton => "Pad:" + (GamepadButton)Code,
        _ => "Mouse:" + (MouseButton)Code,
    };

    /// <summary>Reads the text form; false for anything else (an unknown name, a number, no prefix).</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out InputBinding? binding)
    {
        binding = null;
        var colon = text?.IndexOf(':') ?? -1;
        if (text is null || colon <= 0)
        {
            return false;
        }

        var name = text[(colon + 1)..];
        // Enum.TryParse takes numbers too; a binding names its key.
        if (name.Length == 0 || !char.IsLetter(name[0]))
        {
            return false;
        }

        switch (text[..colon])
        {
            case "Key" when Enum.TryParse<KeyCode>(name, out var key) && Enum.IsDefined(key) && key != KeyCode.None:
                binding = Key(key);
                return true;
            case "Pad" when Enum.TryParse<GamepadButton>(name, out var pad) && Enum.IsDefined(pad):
                binding = Pad(pad);
                return true;
            case "Mouse" when Enum.TryParse<MouseButton>(name, out var mouse) && Enum.IsDefined(mouse):
                binding = Mouse(mouse);
                return true;
            default:
                return false;
        }
    }
}
