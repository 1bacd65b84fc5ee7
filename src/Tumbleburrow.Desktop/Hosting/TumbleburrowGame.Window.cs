/*
 * Turns window events into game input, focus reports and fullscreen switches. The handlers that
 * HookWindowEvents attaches pass keys and text on to _input, but a fullscreen shortcut only raises
 * a flag, which ApplyWindowRequests later takes down and acts on. Going fullscreen first records
 * the windowed size and position: the size is what the way back restores, and RememberPlacement
 * saves the two while fullscreen lasts.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Tumbleburrow.Desktop;

internal sealed partial class TumbleburrowGame
{
    private Point _windowedSize;
    private bool _fullscreenToggleRequested;

    /// <summary>
    /// Called before the content is loaded, so _batch can still be null when a handler fires, while
    /// _input must already exist.
    /// </summary>
    private void HookWindowEvents()
    {
        Window.KeyDown += (_, e) =>
        {
            if (IsFullscreenToggle(e.Key))
            {
                // A flag, not a counter: two presses before the next ApplyWindowRequests make one
                // toggle.
                _fullscreenToggleRequested = true;
                return;
            }

            _input.OnKeyDown(e.Key);
        };
        Window.KeyUp += (_, e) => _input.OnKeyUp(e.Key);
        Window.TextInput += (_, e) =>
        {
            // Keeps the Enter of Alt+Enter from being typed as text besides toggling fullscreen.
            if (!IsAltDown())
            {
                _input.OnTextInput(e.Character);
            }
        };
        // The window system may have dropped the picture: the next frame paints even when unchanged.
        Window.ClientSizeChanged += (_, _) => _batch?.Invalidate();
        Activated += (_, _) =>
        {
            _batch?.Invalidate();
            ReportFocus(true);
        };
        Deactivated += (_, _) => ReportFocus(false);
    }

    private void ReportFocus(bool hasFocus)
    {
        // The self-playing mode has no player to look away: it plays on when another window takes the focus
        // (its measured plays run side by side on one display).
        if (hasFocus == _focus.HasFocus || (_autoplay is not null && !hasFocus))
        {
            return;
        }

        _log.Info(hasFocus ? "The window has focus again." : "The window lost focus.");
        if (!hasFocus)
        {
            // Keys let go while another window has the focus send no key-up here, so without this
            // they would stay held.
            _input.ReleaseAll();
        }

        _focus.Report(hasFocus);
    }

    private static bool IsFullscreenToggle(Keys key) => key == Keys.F11 || (key == Keys.Enter && IsAltDown());

    private static bool IsAltDown()
    {
        var keyboard = Keyboard.GetState();
        return keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
    }

    private void ApplyWindowRequests()
    {
        if (!_fullscreenToggleRequested)
        {
            return;
        }

        _fullscreenToggleRequested = false;
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        else
        {
            // Read before the settings change: after ApplyChanges these would give the fullscreen
            // size and place.
            var parameters = GraphicsDevice.PresentationParameters;
            _windowedSize = new Point(parameters.BackBufferWidth, parameters.BackBufferHeight);
            _windowedPosition = Window.Position;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }

        _graphics.ApplyChanges();
        _log.Info(_graphics.IsFullScreen ? "Fullscreen." : "Windowed.");
    }
}
