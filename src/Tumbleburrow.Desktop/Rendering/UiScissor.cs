using Microsoft.Xna.Framework;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// A UI clip rectangle (screen pixels, origin lower left, y up) as the scissor rectangle in window
/// pixels: moved by the letterbox, flipped, grown outwards to whole pixels and kept inside the letterbox.
/// </summary>
internal static class UiScissor
{
    public static Rectangle ToWindow(Rect? clip, Rectangle letterbox)
    {
        if (clip is not { } rect)
        {
            return letterbox;
        }

        var left = (int)MathF.Floor(letterbox.X + rect.XMin);
        var right = (int)MathF.Ceiling(letterbox.X + rect.XMax);
        var top = (int)MathF.Floor(letterbox.Bottom - rect.YMax);
        var bottom = (int)MathF.Ceiling(letterbox.Bottom - rect.YMin);
        left = Math.Clamp(left, letterbox.Left, letterbox.Right);
        right = Math.Clamp(right, left, letterbox.Right);
        top = Math.Clamp(top, letterbox.Top, letterbox.Bottom);
        bottom = Math.Clamp(bottom, top, letterbox.Bottom);
        return new Rectangle(left, top, right - left, bottom - top);
    }
}
