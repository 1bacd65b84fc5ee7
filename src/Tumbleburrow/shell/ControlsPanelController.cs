using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Shell;

/// <summary>
/// The controls screen of the settings menu: each action with its key and its pad button. A press on
/// one waits for the new key (or mouse button) or pad button; a binding another action of the same
/// screen already uses is offered as a swap. "Restore defaults" brings the shipped controls back.
/// Escape and a pad's B cancel a wait and close the screen, whatever is bound. Changes are kept in the
/// preferences at once.
/// </summary>
public sealed class ControlsPanelController : DismissablePanelController
{
    public const string OpenKey = "settings.controls.open";
    public const string TitleKey = "settings.controls.title";
    public const string KeyboardKey = "settings.controls.keyboard";
    public const string PadKey = "settings.controls.pad";
    public const string WaitKeyKey = "settings.controls.press_key";
    public const string WaitButtonKey = "settings.controls.press_button";
    public const string WaitHintKey = "settings.controls.waiting_hint";
    public const string ClashKey = "settings.controls.clash";
    public const string SwapKey = "settings.controls.swap";
    public const string CancelKey = "settings.controls.cancel";
    public const string RestoreKey = "settings.controls.restore";
    public const string DoneKey = "settings.controls.done";

    /// <summary>Actions read together on one screen: a binding may serve only one of them.</summary>
    private static readonly InputAction[][] Groups =
    {
        new[] { InputAction.JumpLeft, InputAction.JumpRight, InputAction.Pause },
        new[] { InputAction.Back, InputAction.Confirm, InputAction.NavigateUp, InputAction.NavigateDown, InputAction.NavigateLeft, InputAction.NavigateRight },
        new[] { InputAction.Back, InputAction.Confirm, InputAction.NavigateUp, InputAction.NavigateDown, InputAction.NextPage, InputAction.PreviousPage },
    };

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();

    public readonly List<ControlsRow> Rows = new();

    /// <summary>Everything that answers input but the clash question; held still while a key is awaited.</summary>
    public CanvasGroup? Body;

    /// <summary>The clash question with its swap and cancel buttons, shown only while one is asked.</summary>
    public CanvasGroup? ClashStrip;

    public Button? SwapButton;

    /// <summary>The line under the rows: what is awaited, or the clash.</summary>
    public Text? StatusText;

    public Text? ClashText;

    private InputAction? _waitingFor;
    private bool _waitingForPad;
    private int _waitStartedFrame;
    private InputBinding? _candidate;
    private InputAction? _clashWith;
    private Selectable? _returnFocus;

    public bool IsWaiting => _waitingFor is not null && _candidate is null;

    public bool IsAskingSwap => _clashWith is not null;

    public InputAction? ClashingAction => _clashWith;

    public new void PopUp()
    {
        Refresh();
        CloseQuestion();
        base.PopUp();
    }

    /// <summary>The key button of the row was pressed: wait for a key or mouse button.</summary>
    public void KeyButtonClicked(InputAction action) => Wait(action, pad: false);

    /// <summary>The pad button of the row was pressed: wait for a pad button.</summary>
    public void PadButtonClicked(InputAction action) => Wait(action, pad: true);

    public void RestoreDefaultsButtonClicked()
    {
        if (!TakesInput)
        {
            return;
        }

        CloseQuestion();
        World.Input.Actions.RestoreDefaults();
        ControlBindings.Save(World);
        Refresh();
    }

    public void SwapButtonClicked()
    {
        if (_waitingFor is { } action && _candidate is { } binding && _clashWith is { } other)
        {
            var actions = World.Input.Actions;
            var mine = OfDevice(actions.GetBindings(action), binding.IsPad);
            // The other action takes what this one gives up on that device.
            actions.SetBindings(other, actions.GetBindings(other).Where(b => b != binding).Concat(mine));
            Bind(action, binding);
        }

        CloseQuestion();
    }

    public void CancelButtonClicked() => CloseQuestion();

    /// <summary>The back key: a wait or a question is called off; otherwise the screen closes.</summary>
    public void Back()
    {
        if (_waitingFor is not null)
        {
            CloseQuestion();
            return;
        }

        if (IsShowing() && IsDismissable())
        {
            Dismiss(true);
        }
    }

    protected override void Update()
    {
        if (_waitingFor is not { } action || _candidate is not null || Time.FrameCount <= _waitStartedFrame)
        {
            return;
        }

        var input = World.Input;
        // Escape and B are the way out, never a binding; a click or touch elsewhere calls the wait off too.
        if (input.GetKeyDown(KeyCode.Escape) || input.Gamepad.GetButtonDown(GamepadButton.B))
        {
            return;
        }

        if (input.Touches.Count > 0 && input.Touches[0].Phase == TouchPhase.Began)
        {
            CloseQuestion();
            return;
        }

        if (Pressed(input, _waitingForPad) is { } binding)
        {
            Offer(action, binding);
        }
    }

    private void Wait(InputAction action, bool pad)
    {
        if (!TakesInput || _waitingFor is not null)
        {
            return;
        }

        _waitingFor = action;
        _waitingForPad = pad;
        _waitStartedFrame = Time.FrameCount;
        _returnFocus = World.Ui.Focus.Focused;
        if (Body is not null)
        {
            Body.Interactable = false;
        }

        SetStatus(Texts.Get(pad ? WaitButtonKey : WaitKeyKey) + " · " + Texts.Get(WaitHintKey));
    }

    private static InputBinding? Pressed(InputState input, bool pad)
    {
        if (pad)
        {
            foreach (var button in PadButtons)
            {
                if (button != GamepadButton.B && input.Gamepad.GetButtonDown(button))
                {
                    return InputBinding.Pad(button);
                }
            }

            return null;
        }

        var key = input.FirstKeyDown();
        if (key != KeyCode.None && key != KeyCode.Escape)
        {
            return InputBinding.Key(key);
        }

        foreach (var button in MouseButtons)
        {
            if (input.GetMouseButtonDown(button))
            {
                return InputBinding.Mouse(button);
            }
        }

        return null;
    }

    private void Offer(InputAction action, InputBinding binding)
    {
        var actions = World.Input.Actions;
        var clash = Clash(actions, action, binding);
        if (clash is null)
        {
            Bind(action, binding);
            CloseQuestion();
            return;
        }

        _candidate = binding;
        _clashWith = clash;
        SetStatus(string.Empty);
        if (ClashText is not null)
        {
            ClashText.Value = Texts.Format(ClashKey, NameOf(binding), ControlNames.Action(clash.Value));
        }

        if (ClashStrip is not null)
        {
            ClashStrip.Alpha = 1f;
            ClashStrip.Interactable = true;
            ClashStrip.BlocksRaycasts = true;
        }

        World.Ui.Focus.Focus(SwapButton);
    }

    /// <summary>Another action of a screen this one is read on that already has <paramref name="binding"/>.</summary>
    public static InputAction? Clash(ActionMap actions, InputAction action, InputBinding binding)
    {
        foreach (var group in Groups)
        {
            if (!group.Contains(action))
            {
                continue;
            }

            foreach (var other in group)
            {
                if (other != action && actions.GetBindings(other).Contains(binding))
                {
                    return other;
                }
            }
        }

        return null;
    }

    /// <summary>The action's bindings of that device become <paramref name="binding"/>; those of the other device stay.</summary>
    private void Bind(InputAction action, InputBinding binding)
    {
        var actions = World.Input.Actions;
        var kept = actions.GetBindings(action).Where(b => b.IsPad != binding.IsPad);
        actions.SetBindings(action, binding.IsPad ? kept.Append(binding) : kept.Prepend(binding));
        ControlBindings.Save(World);
    }

    private void CloseQuestion()
    {
        _waitingFor = null;
        _candidate = null;
        _clashWith = null;
        if (Body is not null)
        {
            Body.Interactable = true;
        }

        if (ClashStrip is not null)
        {
            ClashStrip.Alpha = 0f;
            ClashStrip.Interactable = false;
            ClashStrip.BlocksRaycasts = false;
        }

        SetStatus(string.Empty);
        Refresh();
        if (_returnFocus is not null)
        {
            World.Ui.Focus.Focus(_returnFocus);
            _returnFocus = null;
        }
    }

    /// <summary>Every row shows its action's first key (or mouse button) and first pad button, in the player's language.</summary>
    public void Refresh()
    {
        var actions = World.Input.Actions;
        foreach (var row in Rows)
        {
            if (row.Name is not null)
            {
                row.Name.Value = ControlNames.Action(row.Action);
            }

            if (row.KeyText is not null)
            {
                row.KeyText.Value = ControlNames.FirstKeyOrMouse(actions, row.Action);
            }

            if (row.PadText is not null)
            {
                row.PadText.Value = ControlNames.Pad(actions.FirstPadButton(row.Action));
            }
        }
    }

    private void SetStatus(string text)
    {
        if (StatusText is not null)
        {
            StatusText.Value = text;
        }
    }

    private static IEnumerable<InputBinding> OfDevice(IReadOnlyList<InputBinding> bindings, bool pad) => bindings.Where(b => b.IsPad == pad).ToArray();

    private static string NameOf(InputBinding binding) => binding.Kind switch
    {
        InputBindingKind.Key => ControlNames.Key(binding.KeyCode),
        InputBindingKind.PadButton => ControlNames.Pad(binding.PadButton),
        _ => ControlNames.Mouse(binding.MouseButton),
    };
}
