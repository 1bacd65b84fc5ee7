using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>Exact distance tests on the body-space outlines the colliders keep (the library's own overlap test pads polygons with a skin).</summary>
internal static class ShapeMath
{
    public static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(point, a + ab * t);
    }

    /// <summary>Distance from the point to a convex polygon of either winding; 0 inside or on its outline.</summary>
    public static float DistanceToConvexPolygon(Vector2 point, ReadOnlySpan<Vector2> corners)
    {
        var positive = false;
        var negative = false;
        var nearest = float.MaxValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var cross = Cross(b - a, point - a);
            positive |= cross > 0f;
            negative |= cross < 0f;
            nearest = MathF.Min(nearest, DistanceToSegment(point, a, b));
        }

        return positive && negative ? nearest : 0f;
    }

    /// <summary>Distance from the point to an open chain of segments.</summary>
    public static float DistanceToChain(Vector2 point, ReadOnlySpan<Vector2> points)
    {
        var nearest = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            nearest = MathF.Min(nearest, DistanceToSegment(point, points[i], points[i + 1]));
        }

        return nearest;
    }

    public static float SignedArea(ReadOnlySpan<Vector2> corners)
    {
        var twice = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            twice += Cross(corners[i], corners[(i + 1) % corners.Length]);
        }

        return twice / 2f;
    }

    public static bool NearlyEqual(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, float tolerance)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (var i = 0; i < a.Length; i++)
        {
            if (MathF.Abs(a[i].X - b[i].X) > tolerance || MathF.Abs(a[i].Y - b[i].Y) > tolerance)
            {
                return false;
            }
        }

        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
