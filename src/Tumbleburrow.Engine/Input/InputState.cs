using System.Numerics;
using System.Text;

namespace Tumbleburrow.Engine;

/// <summary>
/// What the player does, as the game reads it: touches with phases, keys, player one's game controller,
/// the "Horizontal" axis, typed text, the mouse wheel. A host (the window or a test) reports raw pointer and key states; the frame turns them into
/// phases at its start, so the whole frame sees one consistent picture.
/// </summary>
public sealed class InputState
{
    public const string HorizontalAxis = "Horizontal";

    private readonly Dictionary<int, Vector2> _reportedPointers = new();
    private readonly Dictionary<int, Vector2> _previousPointers = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<KeyCode> _reportedKeys = new();
    private readonly HashSet<KeyCode> _keys = new();
    private readonly HashSet<KeyCode> _previousKeys = new();
    private readonly HashSet<KeyCode> _pressedThisFrame = new();
    private readonly HashSet<KeyCode> _tappedKeys = new();
    private readonly StringBuilder _reportedText = new();
    private float _reportedScroll;
    private Vector2 _reportedScrollPosition;
    private readonly bool[] _reportedMouseButtons = new bool[MouseButtonCount];
    private readonly bool[] _tappedMouseButtons = new bool[MouseButtonCount];
    private readonly bool[] _mouseButtons = new bool[MouseButtonCount];
    private readonly bool[] _previousMouseButtons = new bool[MouseButtonCount];
    private static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    private readonly List<int> _scratch = new();
    private static readonly string?[] OneCharacterTexts = new string?[128];

    /// <summary>When false, only the first finger is reported (as on a phone with multi-touch off).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => _touches.Count;

    /// <summary>Player one's game controller (all up while none is connected).</summary>
    public GamepadState Gamepad { get; } = new();

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The actions the player's bindings make of this frame's keys, mouse buttons and pad.</summary>
    public ActionMap Actions { get; } = new();

    /// <summary>Text typed this frame (for input fields).</summary>
    public string InputString { get; private set; } = string.Empty;

    /// <summary>Mouse-wheel notches turned this frame: positive away from the player (up), negative toward (down).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Where the mouse stood when the wheel turned (screen pixels, origin lower left).</summary>
    public Vector2 ScrollPosition { get; private set; }

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(KeyCode key) => _keys.Contains(key);

    public bool GetKeyDown(KeyCode key) => _pressedThisFrame.Contains(key);

    public bool GetKeyUp(KeyCode key) => !_keys.Contains(key) && _previousKeys.Contains(key);

    public bool GetMouseButton(MouseButton button) => _mouseButtons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _mouseButtons[(int)button] && !_previousMouseButtons[(int)button];

    /// <summary>
    /// The back key of a phone: the Back action, and always Escape and a pad's B, whatever is bound, so
    /// every screen can be left.
    /// </summary>
    public bool BackKeyDown => Actions.GetDown(InputAction.Back) || GetKeyDown(KeyCode.Escape) || Gamepad.GetButtonDown(GamepadButton.B);

    /// <summary>-1, 0 or 1 for a named axis ("Horizontal": the JumpLeft and JumpRight actions).</summary>
    public float GetAxisRaw(string axis)
    {
        if (axis != HorizontalAxis)
        {
            return 0f;
        }

        return (Actions.Get(InputAction.JumpRight) ? 1f : 0f) - (Actions.Get(InputAction.JumpLeft) ? 1f : 0f);
    }

    /// <summary>True when any key or pad button (or a stick direction) went down this frame.</summary>
    internal bool AnyKeyOrPadButtonDown => _pressedThisFrame.Count > 0 || Gamepad.AnyButtonDown;

    /// <summary>The first key that went down this frame (None if none): a controls screen waits for it.</summary>
    public KeyCode FirstKeyDown()
    {
        foreach (var key in _pressedThisFrame)
        {
            return key;
        }

        return KeyCode.None;
    }

    // ---- host side -------------------------------------------------------------------------

    /// <summary>Reports a finger (or the mouse button) down at a screen point.</summary>
    public void ReportPointerDown(int fingerId, Vector2 position) => _reportedPointers[fingerId] = position;

    public void ReportPointerUp(int fingerId) => _reportedPointers.Remove(fingerId);

    public void ReportAllPointersUp() => _reportedPointers.Clear();

    public void ReportKey(KeyCode key, bool down)
    {
        if (down)
        {
            _reportedKeys.Add(key);
            _tappedKeys.Add(key);
        }
        else
        {
            _reportedKeys.Remove(key);
        }
    }

    /// <summary>Reports a key pressed and released between two frames: it is down for one frame.</summary>
    public void ReportKeyTap(KeyCode key) => _tappedKeys.Add(key);

    public void ReportText(string text) => _reportedText.Append(text);

    /// <summary>Reports wheel notches turned with the mouse at a screen point; turns between two frames add up.</summary>
    public void ReportScroll(Vector2 position, float notches)
    {
        _reportedScroll += notches;
        _reportedScrollPosition = position;
    }

    /// <summary>Reports a mouse button other than the left one (that one is the pointer).</summary>
    public void ReportMouseButton(MouseButton button, bool down)
    {
        _reportedMouseButtons[(int)button] = down;
        if (down)
        {
            _tappedMouseButtons[(int)button] = true;
        }
    }

    /// <summary>One typed character, without a string of its own.</summary>
    public void ReportText(char character) => _reportedText.Append(character);

    /// <summary>Turns the reported raw state into this frame's touches and key edges.</summary>
    internal void BeginFrame()
    {
        _touches.Clear();

        _scratch.Clear();
        foreach (var id in _previousPointers.Keys)
        {
            _scratch.Add(id);
        }

        foreach (var id in _scratch)
        {
            if (!_reportedPointers.ContainsKey(id))
            {
                var last = _previousPointers[id];
                _touches.Add(new Touch(id, last, Vector2.Zero, TouchPhase.Ended));
                _previousPointers.Remove(id);
            }
        }

        foreach (var (id, position) in _reportedPointers)
        {
            if (_previousPointers.TryGetValue(id, out var previous))
            {
                var delta = position - previous;
                var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches.Add(new Touch(id, position, delta, phase));
            }
            else
            {
                _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }

            _previousPointers[id] = position;
        }

        _touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        if (!MultiTouchEnabled && _touches.Count > 1)
        {
            _touches.RemoveRange(1, _touches.Count - 1);
        }

        // Copied by hand: UnionWith walks its argument through the interface, a boxed enumerator a frame while a key is held.
        _previousKeys.Clear();
        foreach (var key in _keys)
        {
            _previousKeys.Add(key);
        }

        _keys.Clear();
        foreach (var key in _reportedKeys)
        {
            _keys.Add(key);
        }
        _pressedThisFrame.Clear();
        foreach (var key in _tappedKeys)
        {
            if (!_previousKeys.Contains(key))
            {
                _pressedThisFrame.Add(key);
            }

            _keys.Add(key);
        }

        _tappedKeys.Clear();
        foreach (var key in _keys)
        {
            if (!_previousKeys.Contains(key))
            {
                _pressedThisFrame.Add(key);
            }
        }

        ScrollDelta = _reportedScroll;
        ScrollPosition = _reportedScrollPosition;
        _reportedScroll = 0f;

        Gamepad.BeginFrame();
        Array.Copy(_mouseButtons, _previousMouseButtons, MouseButtonCount);
        for (var i = 0; i < MouseButtonCount; i++)
        {
            _mouseButtons[i] = _reportedMouseButtons[i] || _tappedMouseButtons[i];
        }

        Array.Clear(_tappedMouseButtons);
        Actions.BeginFrame(this);
        InputString = _reportedText.Length switch
        {
            0 => string.Empty,
            // A single key (a space pressed to jump) is the common case: its text is made once.
            1 when _reportedText[0] < OneCharacterTexts.Length => OneCharacterTexts[_reportedText[0]] ??= _reportedText.ToString(),
            _ => _reportedText.ToString(),
        };
        _reportedText.Clear();
    }
}
