using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tumbleburrow.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Feeds the window's mouse, touch screen, keyboard and game controller into the game's input. The left mouse button
/// is finger 0; touches are fingers from 1 on. Positions become virtual-screen pixels (origin lower
/// left). The wheel scrolls what lies under the mouse, a notch at a time. A press in the black bars is a touch too, at its point outside the virtual screen: the run's
/// half-of-the-screen test makes it a jump to that side, and the UI ignores points off the screen.
/// </summary>
internal sealed class WindowInput
{
    public const int MouseFinger = 0;
    private const int FirstTouchFinger = 1;

    private readonly InputState _input;
    private readonly SdlMousePresses? _presses;
    private readonly GamepadInput? _gamepad;
    private readonly HashSet<int> _touchFingers = new();
    private readonly HashSet<int> _seenTouchFingers = new();
    private readonly List<int> _liftedFingers = new();
    // A tap shorter than a frame is held this long, so the game's fixed steps (every 0.02 s) see it.
    private const double ShortTapHoldSeconds = 0.06;
    private static readonly MouseButton[] AllMouseButtons = Enum.GetValues<MouseButton>();

    // MonoGame counts the wheel in steps of 120 a notch, added up since the start.
    private const float WheelUnitsPerNotch = 120f;

    private bool _mouseDown;
    private long _holdShortTapUntil;
    private int? _lastWheelValue;

    public WindowInput(InputState input, SdlMousePresses? presses = null, GamepadInput? gamepad = null)
    {
        _input = input;
        _presses = presses;
        _gamepad = gamepad;
    }

    public void OnKeyDown(Keys key)
    {
        var code = KeyMap.ToKeyCode(key);
        if (code != KeyCode.None)
        {
            _input.ReportKey(code, true);
        }
    }

    public void OnKeyUp(Keys key)
    {
        var code = KeyMap.ToKeyCode(key);
        if (code != KeyCode.None)
        {
            _input.ReportKey(code, false);
        }
    }

    public void OnTextInput(char character)
    {
        if (KeyMap.ToTextCharacter(character) is { } typed)
        {
            _input.ReportText(typed);
        }
    }

    /// <summary>Reads pointers once per frame. <paramref name="pointScale"/> maps window points to back-buffer pixels (HiDPI).</summary>
    public void Poll(Rectangle letterbox, Vector2 pointScale, bool hasFocus)
    {
        _gamepad?.Poll(hasFocus);
        if (!hasFocus)
        {
            ReleaseAll();
            return;
        }

        var touches = TouchPanel.GetState();
        PollTouches(touches, letterbox);

        // A touch screen also moves the mouse; with fingers down the mouse is that echo.
        if (touches.Count > 0)
        {
            _presses?.TakePresses(out _);
            ReleaseMouse();
            ReleaseMouseButtons();
            return;
        }

        var mouse = Mouse.GetState();
        ReportMouseButtons(mouse);
        var point = PointerPoint(new Vector2(mouse.X, mouse.Y));
        var window = new Vector2(point.X * pointScale.X, point.Y * pointScale.Y);
        var lastPress = Vector2.Zero;
        var presses = _presses?.TakePresses(out lastPress) ?? 0;
        var tapped = new Vector2(lastPress.X * pointScale.X, lastPress.Y * pointScale.Y);
        var wheel = _lastWheelValue is { } last ? (mouse.ScrollWheelValue - last) / WheelUnitsPerNotch : 0f;
        _lastWheelValue = mouse.ScrollWheelValue;
        PollMouse(window, mouse.LeftButton == ButtonState.Pressed, presses, tapped, letterbox, wheel);
    }

    /// <summary>
    /// Where the pointer is, in window points: as SDL's own events last placed it, which follow a drag;
    /// the polled position (<paramref name="polled"/>) may stay where the button went down.
    /// </summary>
    internal Vector2 PointerPoint(Vector2 polled) =>
        _presses is not null && _presses.TryGetPosition(out var followed) ? followed : polled;

    /// <summary>
    /// One frame of the left button: <paramref name="window"/> and <paramref name="lastPress"/> in back-buffer
    /// pixels; <paramref name="presses"/> counts the presses since the last frame (a tap shorter than a frame);
    /// <paramref name="wheelNotches"/> the wheel's turn since then (positive away from the player).
    /// </summary>
    internal void PollMouse(Vector2 window, bool leftPressed, int presses, Vector2 lastPress, Rectangle letterbox, float wheelNotches = 0f)
    {
        if (wheelNotches != 0f)
        {
            _input.ReportScroll(Letterbox.WindowToScreen(window, letterbox), wheelNotches);
        }

        if (_mouseDown && _holdShortTapUntil > 0 && presses == 0 && System.Diagnostics.Stopwatch.GetTimestamp() < _holdShortTapUntil)
        {
            return;
        }

        _holdShortTapUntil = 0;
        if (leftPressed)
        {
            _mouseDown = true;
            _input.ReportPointerDown(MouseFinger, Letterbox.WindowToScreen(window, letterbox));
        }
        else if (presses > 0 && !_mouseDown)
        {
            // Pressed and released since the last frame: down now, up once the short hold has passed.
            _mouseDown = true;
            _holdShortTapUntil = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(ShortTapHoldSeconds * System.Diagnostics.Stopwatch.Frequency);
            _input.ReportPointerDown(MouseFinger, Letterbox.WindowToScreen(lastPress, letterbox));
        }
        else
        {
            ReleaseMouse();
        }
    }

    /// <summary>The buttons besides the left one, which actions may be bound to.</summary>
    private void ReportMouseButtons(MouseState mouse)
    {
        _input.ReportMouseButton(MouseButton.Right, mouse.RightButton == ButtonState.Pressed);
        _input.ReportMouseButton(MouseButton.Middle, mouse.MiddleButton == ButtonState.Pressed);
        _input.ReportMouseButton(MouseButton.Back, mouse.XButton1 == ButtonState.Pressed);
        _input.ReportMouseButton(MouseButton.Forward, mouse.XButton2 == ButtonState.Pressed);
    }

    private void ReleaseMouseButtons()
    {
        foreach (var button in AllMouseButtons)
        {
            _input.ReportMouseButton(button, false);
        }
    }

    public void ReleaseAll()
    {
        ReleaseMouse();
        ReleaseMouseButtons();
        foreach (var finger in _touchFingers)
        {
            _input.ReportPointerUp(finger);
        }

        _touchFingers.Clear();
    }

    private void PollTouches(TouchCollection touches, Rectangle letterbox)
    {
        _seenTouchFingers.Clear();
        foreach (var touch in touches)
        {
            var finger = FirstTouchFinger + touch.Id;
            if (touch.State is TouchLocationState.Released or TouchLocationState.Invalid)
            {
                continue;
            }

            var window = new Vector2(touch.Position.X, touch.Position.Y);
            _touchFingers.Add(finger);
            _seenTouchFingers.Add(finger);
            _input.ReportPointerDown(finger, Letterbox.WindowToScreen(window, letterbox));
        }

        _liftedFingers.Clear();
        foreach (var finger in _touchFingers)
        {
            if (!_seenTouchFingers.Contains(finger))
            {
                _liftedFingers.Add(finger);
            }
        }

        foreach (var finger in _liftedFingers)
        {
            _touchFingers.Remove(finger);
            _input.ReportPointerUp(finger);
        }
    }

    private void ReleaseMouse()
    {
        if (_mouseDown)
        {
            _mouseDown = false;
            _input.ReportPointerUp(MouseFinger);
        }
    }
}
