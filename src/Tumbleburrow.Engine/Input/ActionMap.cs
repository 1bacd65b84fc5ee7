namespace Tumbleburrow.Engine;

/// <summary>
/// The bindings of every <see cref="InputAction"/> and, each frame, which actions are held, went down
/// or came up. The frame reads it once at its start from the keys, the mouse buttons and the pad, so the
/// whole frame sees one picture. The defaults are the controls the game has always had; the player may
/// rebind any action (the preferences keep the change).
/// </summary>
public sealed class ActionMap
{
    public static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private readonly InputBinding[][] _bindings = new InputBinding[ActionCount][];
    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _previous = new bool[ActionCount];
    private readonly bool[] _downOnKeyboard = new bool[ActionCount];
    private readonly bool[] _downOffKeyboard = new bool[ActionCount];

    public ActionMap()
    {
        RestoreDefaults();
    }

    /// <summary>Raised after any binding changed.</summary>
    public ListenerList Changed { get; } = new();

    /// <summary>The controls the game shipped with, one list per action.</summary>
    public static IReadOnlyList<InputBinding> DefaultBindings(InputAction action) => action switch
    {
        InputAction.JumpLeft => new[]
        {
            InputBinding.Key(KeyCode.LeftArrow), InputBinding.Key(KeyCode.A),
            InputBinding.Pad(GamepadButton.DPadLeft), InputBinding.Pad(GamepadButton.LeftStickLeft), InputBinding.Pad(GamepadButton.LeftShoulder),
        },
        InputAction.JumpRight => new[]
        {
            InputBinding.Key(KeyCode.RightArrow), InputBinding.Key(KeyCode.D),
            InputBinding.Pad(GamepadButton.DPadRight), InputBinding.Pad(GamepadButton.LeftStickRight), InputBinding.Pad(GamepadButton.RightShoulder),
        },
        InputAction.Pause => new[] { InputBinding.Key(KeyCode.Escape), InputBinding.Pad(GamepadButton.Start), InputBinding.Pad(GamepadButton.B) },
        InputAction.Back => new[] { InputBinding.Key(KeyCode.Escape), InputBinding.Pad(GamepadButton.B) },
        InputAction.Confirm => new[] { InputBinding.Key(KeyCode.Return), InputBinding.Key(KeyCode.Space), InputBinding.Pad(GamepadButton.A) },
        InputAction.NavigateUp => Direction(KeyCode.UpArrow, GamepadButton.DPadUp, GamepadButton.LeftStickUp),
        InputAction.NavigateDown => Direction(KeyCode.DownArrow, GamepadButton.DPadDown, GamepadButton.LeftStickDown),
        InputAction.NavigateLeft or InputAction.PreviousPage => Direction(KeyCode.LeftArrow, GamepadButton.DPadLeft, GamepadButton.LeftStickLeft),
        InputAction.NavigateRight or InputAction.NextPage => Direction(KeyCode.RightArrow, GamepadButton.DPadRight, GamepadButton.LeftStickRight),
        _ => Array.Empty<InputBinding>(),
    };

    public IReadOnlyList<InputBinding> GetBindings(InputAction action) => _bindings[(int)action];

    /// <summary>The first key bound to the action, or None.</summary>
    public KeyCode FirstKey(InputAction action)
    {
        foreach (var binding in _bindings[(int)action])
        {
            if (binding.Kind == InputBindingKind.Key)
            {
                return binding.KeyCode;
            }
        }

        return KeyCode.None;
    }

    /// <summary>The first pad button bound to the action (a stick direction counts), or null.</summary>
    public GamepadButton? FirstPadButton(InputAction action)
    {
        foreach (var binding in _bindings[(int)action])
        {
            if (binding.IsPad)
            {
                return binding.PadButton;
            }
        }

        return null;
    }

    /// <summary>Replaces every binding of the action (duplicates are kept once).</summary>
    public void SetBindings(InputAction action, IEnumerable<InputBinding> bindings)
    {
        _bindings[(int)action] = bindings.Distinct().ToArray();
        Changed.Raise();
    }

    public bool IsDefault(InputAction action) => _bindings[(int)action].SequenceEqual(DefaultBindings(action));

    public void RestoreDefaults()
    {
        foreach (var action in Enum.GetValues<InputAction>())
        {
            _bindings[(int)action] = DefaultBindings(action).ToArray();
        }

        Changed.Raise();
    }

    /// <summary>True while any binding of the action is held.</summary>
    public bool Get(InputAction action) => _held[(int)action];

    /// <summary>True in the frame the action began to be held.</summary>
    public bool GetDown(InputAction action) => _held[(int)action] && !_previous[(int)action];

    public bool GetUp(InputAction action) => !_held[(int)action] && _previous[(int)action];

    /// <summary>True when the action went down this frame through one of its keys (a text field keeps those).</summary>
    public bool WentDownOnKeyboard(InputAction action) => _downOnKeyboard[(int)action];

    /// <summary>True when the action went down this frame through a pad button or a mouse button.</summary>
    public bool WentDownOffKeyboard(InputAction action) => _downOffKeyboard[(int)action];

    internal void BeginFrame(InputState input)
    {
        Array.Copy(_held, _previous, ActionCount);
        for (var i = 0; i < ActionCount; i++)
        {
            var held = false;
            var keyDown = false;
            var otherDown = false;
            foreach (var binding in _bindings[i])
            {
                switch (binding.Kind)
                {
                    case InputBindingKind.Key:
                        held |= input.GetKey(binding.KeyCode);
                        keyDown |= input.GetKeyDown(binding.KeyCode);
                        break;
                    case InputBindingKind.PadButton:
                        held |= input.Gamepad.GetButton(binding.PadButton);
                        otherDown |= input.Gamepad.GetButtonDown(binding.PadButton);
                        break;
                    default:
                        held |= input.GetMouseButton(binding.MouseButton);
                        otherDown |= input.GetMouseButtonDown(binding.MouseButton);
                        break;
                }
            }

            _held[i] = held;
            _downOnKeyboard[i] = keyDown;
            _downOffKeyboard[i] = otherDown;
        }
    }

    private static InputBinding[] Direction(KeyCode key, GamepadButton pad, GamepadButton stick) =>
        new[] { InputBinding.Key(key), InputBinding.Pad(pad), InputBinding.Pad(stick) };
}
