using Tumbleburrow.Engine;

namespace Tumbleburrow.Shell;

/// <summary>One action's line on the controls screen: its name, the key button and the pad button.</summary>
public sealed class ControlsRow
{
    public ControlsRow(InputAction action, Text? name, Button? key, Text? keyText, Button? pad, Text? padText)
    {
        Action = action;
        Name = name;
        Key = key;
        KeyText = keyText;
        Pad = pad;
        PadText = padText;
    }

    public InputAction Action { get; }

    public Text? Name { get; }

    public Button? Key { get; }

    public Text? KeyText { get; }

    public Button? Pad { get; }

    public Text? PadText { get; }
}
