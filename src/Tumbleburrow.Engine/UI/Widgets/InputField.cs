using System.Text;

namespace Tumbleburrow.Engine;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the frame's typed text
/// (<see cref="InputState.InputString"/>), filtered by <see cref="ContentType"/> and cut at
/// <see cref="CharacterLimit"/>, with Backspace deleting the last character. Return, or a press anywhere
/// else, ends the edit and raises <see cref="OnEndEdit"/>. Control characters in typed text are ignored:
/// editing keys arrive as keys.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private readonly StringBuilder _scratch = new();
    private string _text = string.Empty;
    private int _characterLimit;
    private InputContentType _contentType;
    private Text? _textComponent;
    private Graphic? _placeholder;

    public ListenerList<string> OnValueChanged { get; } = new();

    public ListenerList<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>The most characters kept; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            SetText(_text, true);
        }
    }

    /// <summary>The label showing the text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ShowText();
        }
    }

    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnSubmit() => ActivateInputField();

    public override void OnDeselect(UiSystem ui) => DeactivateInputField();

    /// <summary>Starts editing (as a click on the field does).</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsFocused = true;
        World.Ui.SetSelectedGameObject(GameObject);
        World.Ui.FocusedInputField = this;
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/> with the text; nothing when not editing.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        if (World.Ui.FocusedInputField == this)
        {
            World.Ui.FocusedInputField = null;
        }

        OnEndEdit.Raise(_text);
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    internal void ProcessKeyboard(InputState input)
    {
        var typed = input.InputString;
        for (var i = 0; i < typed.Length && IsFocused; i++)
        {
            var c = typed[i];
            if (c == '\n' || c == '\r')
            {
                DeactivateInputField();
                return;
            }

            if (!char.IsControl(c) && Accepts(_text, c) && (_characterLimit == 0 || _text.Length < _characterLimit))
            {
                SetText(_text + c, true);
            }
        }

        if (!IsFocused)
        {
            return;
        }

        if (input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0)
        {
            SetText(_text[..^1], true);
        }

        if (input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
        }
    }

    private bool Accepts(string before, char c) => _contentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && before.Length == 0),
        _ => true,
    };

    private void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? string.Empty);
        if (filtered == _text)
        {
            return;
        }

        _text = filtered;
        ShowText();
        if (notify)
        {
            OnValueChanged.Raise(_text);
        }
    }

    // Text set from code goes through the same rules as typed text.
    private string Filter(string value)
    {
        _scratch.Clear();
        foreach (var c in value)
        {
            if (_characterLimit > 0 && _scratch.Length >= _characterLimit)
            {
                break;
            }

            if (!char.IsControl(c) && Accepts(_scratch.Length == 0 ? string.Empty : "x", c))
            {
                _scratch.Append(c);
            }
        }

        return _scratch.Length == value.Length ? value : _scratch.ToString();
    }

    private void ShowText()
    {
        if (_textComponent is not null)
        {
            _textComponent.Value = _text;
        }

        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
