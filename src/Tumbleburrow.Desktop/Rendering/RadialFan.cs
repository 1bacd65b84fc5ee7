using System.Numerics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The outline of a radial 360 fill: the centre, then points on the rectangle's edge from the start
/// direction through every corner passed to the end of the sweep. Points are fractions of the
/// rectangle about its centre (-0.5 to 0.5, y up); consecutive edge points lie on one side, so the fan
/// of triangles covers exactly the filled part with straight, crisp edges.
/// </summary>
internal static class RadialFan
{
    /// <summary>Centre, start, four corners at most, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the fan into <paramref name="points"/> and returns how many there are (0 when nothing shows).</summary>
    public static int Build(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        // Bottom, right, top, left: the start directions of the fill origins.
        var start = (origin & 3) switch
        {
            0 => 270f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var sweep = amount * 360f * (clockwise ? -1f : 1f);
        var count = 0;
        points[count++] = Vector2.Zero;
        points[count++] = OnEdge(start);

        // Corners lie at 45° + k·90° in the rectangle's own fractions.
        var end = start + sweep;
        if (clockwise)
        {
            var corner = MathF.Floor((start - 45f) / 90f) * 90f + 45f;
            if (corner >= start)
            {
                corner -= 90f;
            }

            for (; corner > end && count < MaxPoints - 1; corner -= 90f)
            {
                points[count++] = OnEdge(corner);
            }
        }
        else
        {
            var corner = MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
            if (corner <= start)
            {
                corner += 90f;
            }

            for (; corner < end && count < MaxPoints - 1; corner += 90f)
            {
                points[count++] = OnEdge(corner);
            }
        }

        points[count++] = OnEdge(end);
        return count;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square about it.</summary>
    public static Vector2 OnEdge(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return direction * reach;
    }
}
