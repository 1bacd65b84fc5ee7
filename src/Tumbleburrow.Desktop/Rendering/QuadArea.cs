/*
 * Reduces a recorded draw command to the whole-pixel rectangle it covers in the window. Pixels
 * takes the edges from the destination or, for a placed quad, from Corners, carries them through
 * the batch's transform if there is one, and rounds them. Commands of other kinds, and quads that
 * cover no pixel centre, give an empty rectangle.
 */
using Microsoft.Xna.Framework;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The window pixels a recorded quad fills, to count a frame's fill: the rasterizer fills the pixels whose centres
/// lie inside the quad, so its edges rounded, under its batch's transform; a turned quad counts its bounds.
/// </summary>
internal static class QuadArea
{
    public static Rectangle Pixels(in DrawCommand command, Matrix? transform)
    {
        float left, top, right, bottom;
        if (command.Kind == DrawCommandKind.Rectangle)
        {
            var destination = command.Destination;
            (left, top, right, bottom) = (destination.Left, destination.Top, destination.Right, destination.Bottom);
        }
        else if (command.Kind == DrawCommandKind.Placed && (command.Source is not null || command.Texture is not null))
        {
            // The source part's size wins over the texture's, which is read only when no part is
            // given.
            var size = command.Source is { } part ? new Vector2(part.Width, part.Height) : new Vector2(command.Texture!.Width, command.Texture.Height);
            var bounds = Corners(command.Position, command.Origin, size, command.Scale, command.Rotation);
            (left, top, right, bottom) = bounds;
        }
        else
        {
            return Rectangle.Empty;
        }

        if (transform is { } matrix)
        {
            // All four corners are needed, since under a turning or mirroring transform any of
            // them may be the outermost.
            var a = Vector2.Transform(new Vector2(left, top), matrix);
            var b = Vector2.Transform(new Vector2(right, bottom), matrix);
            var c = Vector2.Transform(new Vector2(left, bottom), matrix);
            var d = Vector2.Transform(new Vector2(right, top), matrix);
            left = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            right = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            top = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            bottom = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        }

        // Checked before the clamp, which would let NaN through to the integer casts and turn
        // infinity into a plausible edge.
        if (!float.IsFinite(left) || !float.IsFinite(top) || !float.IsFinite(right) || !float.IsFinite(bottom))
        {
            return Rectangle.Empty;
        }

        // Clamping keeps the casts and the width subtraction within int range. Edges 10.4 and 12.6
        // round to 10 and 13, three pixels; 10.6 and 11.4 both round to 11, so nothing is filled.
        var x0 = (int)MathF.Round(Math.Clamp(left, -100_000f, 100_000f));
        var y0 = (int)MathF.Round(Math.Clamp(top, -100_000f, 100_000f));
        var x1 = (int)MathF.Round(Math.Clamp(right, -100_000f, 100_000f));
        var y1 = (int)MathF.Round(Math.Clamp(bottom, -100_000f, 100_000f));
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : Rectangle.Empty;
    }

    /// <summary>The extent of a quad placed as a sprite batch places it (turned about its position).</summary>
    internal static (float Left, float Top, float Right, float Bottom) Corners(Vector2 position, Vector2 origin, Vector2 size, Vector2 scale, float rotation)
    {
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var corner = 0; corner < 4; corner++)
        {
            // Bit 0 of the corner number picks left or right, bit 1 top or bottom. The origin is
            // subtracted before scaling, so it counts in unscaled units.
            var x = ((corner & 1) * size.X - origin.X) * scale.X;
            var y = ((corner >> 1) * size.Y - origin.Y) * scale.Y;
            // A 10 by 4 quad at (100, 50), origin zero, scale 2, turned 90 degrees, spans x 92 to
            // 100 and y 50 to 70.
            var px = position.X + x * cos - y * sin;
            var py = position.Y + x * sin + y * cos;
            left = MathF.Min(left, px);
            top = MathF.Min(top, py);
            right = MathF.Max(right, px);
            bottom = MathF.Max(bottom, py);
        }

        return (left, top, right, bottom);
    }
}
