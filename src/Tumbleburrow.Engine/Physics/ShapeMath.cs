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

    /// <summary>
    /// Distance between two outlines: a single point, an open chain of segments, or (closed) a convex polygon with
    /// its inside. 0 when they cross or one holds the other.
    /// </summary>
    public static float DistanceBetween(ReadOnlySpan<Vector2> a, bool aClosed, ReadOnlySpan<Vector2> b, bool bClosed)
    {
        if ((aClosed && a.Length >= 3 && DistanceToConvexPolygon(b[0], a) <= 0f)
            || (bClosed && b.Length >= 3 && DistanceToConvexPolygon(a[0], b) <= 0f))
        {
            return 0f;
        }

        var nearest = float.MaxValue;
        var segmentsA = SegmentCount(a.Length, aClosed);
        var segmentsB = SegmentCount(b.Length, bClosed);
        for (var i = 0; i < segmentsA; i++)
        {
            var p = a[i];
            var q = a[SegmentEnd(i, a.Length)];
            for (var j = 0; j < segmentsB; j++)
            {
                var r = b[j];
                var s = b[SegmentEnd(j, b.Length)];
                if (SegmentsCross(p, q, r, s))
                {
                    return 0f;
                }

                nearest = MathF.Min(nearest, MathF.Min(
                    MathF.Min(DistanceToSegment(p, r, s), DistanceToSegment(q, r, s)),
                    MathF.Min(DistanceToSegment(r, p, q), DistanceToSegment(s, p, q))));
            }
        }

        return nearest;
    }

    /// <summary>Distance from the point to the infinite line through a and b.</summary>
    public static float DistanceToLine(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.Length();
        return length <= 0f ? Vector2.Distance(point, a) : MathF.Abs(Cross(ab, point - a)) / length;
    }

    /// <summary>True when every side of the closed outline runs along x or y.</summary>
    public static bool IsAxisAligned(ReadOnlySpan<Vector2> corners)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            var side = corners[(i + 1) % corners.Length] - corners[i];
            if (MathF.Abs(side.X) > 1e-6f && MathF.Abs(side.Y) > 1e-6f)
            {
                return false;
            }
        }

        return true;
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

    /// <summary>One segment per pair of neighbours, one more to close a polygon; a lone point is one segment of no length.</summary>
    private static int SegmentCount(int points, bool closed) => points <= 1 ? 1 : closed && points >= 3 ? points : points - 1;

    private static int SegmentEnd(int segment, int points) => points > 1 ? (segment + 1) % points : 0;

    /// <summary>True when the segments cross at a point inside both; touching ends show up as a distance of 0 instead.</summary>
    private static bool SegmentsCross(Vector2 p, Vector2 q, Vector2 r, Vector2 s)
    {
        var d1 = Cross(s - r, p - r);
        var d2 = Cross(s - r, q - r);
        var d3 = Cross(q - p, r - p);
        var d4 = Cross(q - p, s - p);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
