using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tumbleburrow.Desktop;

/// <summary>The 9:16 virtual screen fitted, centred, into a window of any shape.</summary>
internal static class Letterbox
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The largest 9:16 rectangle centred in the window (at least 1×1 pixel).</summary>
    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width;
        int height;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = (int)Math.Round((double)windowHeight * AspectWidth / AspectHeight);
        }
        else
        {
            width = windowWidth;
            height = (int)Math.Round((double)windowWidth * AspectHeight / AspectWidth);
        }

        width = Math.Clamp(width, 1, windowWidth);
        height = Math.Clamp(height, 1, windowHeight);
        return new Rectangle((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window pixel (origin upper left, y down) as a virtual-screen pixel (origin lower left, y up).</summary>
    public static Vector2 WindowToScreen(Vector2 window, Rectangle letterbox) =>
        new(window.X - letterbox.X, letterbox.Bottom - window.Y);

    /// <summary>A virtual-screen pixel as a window pixel.</summary>
    public static Vector2 ScreenToWindow(Vector3 screen, Rectangle letterbox) =>
        new(letterbox.X + screen.X, letterbox.Bottom - screen.Y);
}
