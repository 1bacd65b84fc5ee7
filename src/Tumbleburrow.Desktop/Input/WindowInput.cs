using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tumbleburrow.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Feeds the window's mouse, touch screen, keyboard and game controller into the game's input. The left mouse button
/// is finger 0; touches are fingers from 1 on. Positions become virtual-screen pixels (origin lower
/// left). A press that starts in the black bars is not a touch of the game.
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

    private bool _mouseDown;
    private bool _pressBeganOutside;
    private long _holdShortTapUntil;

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
            return;
        }

        var mouse = Mouse.GetState();
        var window = new Vector2(mouse.X * pointScale.X, mouse.Y * pointScale.Y);
        var screen = Letterbox.WindowToScreen(window, letterbox);
        var lastPress = Vector2.Zero;
        var presses = _presses?.TakePresses(out lastPress) ?? 0;
        if (_mouseDown && _holdShortTapUntil > 0 && presses == 0 && System.Diagnostics.Stopwatch.GetTimestamp() < _holdShortTapUntil)
        {
            return;
        }

        _holdShortTapUntil = 0;
        if (mouse.LeftButton == ButtonState.Pressed)
        {
            // A press that began in the black bars stays out of the game until it is released.
            if (!_mouseDown && !_pressBeganOutside && !Contains(letterbox, window))
            {
                _pressBeganOutside = true;
            }

            if (!_pressBeganOutside)
            {
                _mouseDown = true;
                _input.ReportPointerDown(MouseFinger, screen);
            }
        }
        else if (presses > 0 && !_mouseDown)
        {
            // Pressed and released since the last frame: down now, up once the short hold has passed.
            _pressBeganOutside = false;
            var tapped = new Vector2(lastPress.X * pointScale.X, lastPress.Y * pointScale.Y);
            if (Contains(letterbox, tapped))
            {
                _mouseDown = true;
                _holdShortTapUntil = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(ShortTapHoldSeconds * System.Diagnostics.Stopwatch.Frequency);
                _input.ReportPointerDown(MouseFinger, Letterbox.WindowToScreen(tapped, letterbox));
            }
        }
        else
        {
            _pressBeganOutside = false;
            ReleaseMouse();
        }
    }

    public void ReleaseAll()
    {
        ReleaseMouse();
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
            if (!_touchFingers.Contains(finger) && !Contains(letterbox, window))
            {
                continue;
            }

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

    private static bool Contains(Rectangle rect, Vector2 point) =>
        point.X >= rect.Left && point.X < rect.Right && point.Y >= rect.Top && point.Y < rect.Bottom;
}
