using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

internal sealed partial class TumbleburrowGame
{
    private Point? _restoredPosition;
    private Point? _windowedPosition;

    /// <summary>
    /// The window as the player left it last time, when nothing on the command line asks otherwise and it
    /// still fits the display; the automated walk always opens as asked.
    /// </summary>
    private DesktopOptions RestorePlacement(DesktopOptions options)
    {
        if (options.IsWalk || options.SizeGiven || options.Fullscreen || WindowPlacement.Load(_preferences) is not { } placement)
        {
            return options;
        }

        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (!placement.FitsDisplay(display.Width, display.Height))
        {
            _log.Info($"The last window ({placement.Width}x{placement.Height} at {placement.X},{placement.Y}) does not fit the display ({display.Width}x{display.Height}); opening at {options.Width}x{options.Height}.");
            return options;
        }

        _restoredPosition = new Point(placement.X, placement.Y);
        _log.Info($"Window as last time: {placement.Width}x{placement.Height} at {placement.X},{placement.Y}{(placement.Fullscreen ? ", fullscreen" : string.Empty)}.");
        return options with { Width = placement.Width, Height = placement.Height, Fullscreen = placement.Fullscreen };
    }

    /// <summary>Puts the window back where it was, once it exists.</summary>
    private void ApplyRestoredPosition()
    {
        if (_restoredPosition is { } position)
        {
            Window.Position = position;
            _windowedPosition = position;
        }
    }

    /// <summary>Keeps the windowed size and place (the ones fullscreen returns to) and the fullscreen state.</summary>
    private void RememberPlacement()
    {
        if (_options.IsWalk || GraphicsDevice is null)
        {
            return;
        }

        var fullscreen = _graphics.IsFullScreen;
        var size = fullscreen ? _windowedSize : new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
        var position = fullscreen ? _windowedPosition ?? Point.Zero : Window.Position;
        new WindowPlacement(position.X, position.Y, size.X, size.Y, fullscreen).Save(_preferences);
    }
}
