/*
 * Models an open polyline as a collider and turns its points into library shapes. GetOutline
 * supplies the points with the offset added; CreateShape builds a single edge from two distinct
 * points or a chain from more, and TryReshape moves an existing shape in place when the kind and
 * number of vertices still match. CreateShape, TryReshape and CountKeptPoints must drop repeated
 * points by the same rule, because the count from one decides how many vertices another writes.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Engine;

/// <summary>An open line through <see cref="Points"/> (local space, plus the offset). It has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private const float MinimumSegment = 1e-4f;

    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>A copy of the points; assign a new array to change them.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // The clone keeps later writes to the caller's array from changing the outline without
            // MarkShapeDirty being called.
            _points = (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    public int PointCount => _points.Length;

    internal override int OutlineLength => _points.Length;

    internal override void GetOutline(Span<Vector2> local)
    {
        for (var i = 0; i < _points.Length; i++)
        {
            local[i] = _points[i] + Offset;
        }
    }

    internal override Shape? CreateShape(ReadOnlySpan<Vector2> outline, float radius)
    {
        // Repeated points would make zero-length segments, which the library rejects.
        var vertices = new Vertices(outline.Length);
        foreach (var p in outline)
        {
            if (vertices.Count == 0 || Vector2.Distance(p, new Vector2(vertices[^1].X, vertices[^1].Y)) > MinimumSegment)
            {
                vertices.Add(new AVector2(p.X, p.Y));
            }
        }

        // Fewer than two kept points form no segment, so there is no shape. The points (0,0),
        // (0,0), (1,0) keep two and become one edge.
        return vertices.Count switch
        {
            < 2 => null,
            2 => new EdgeShape(vertices[0], vertices[1]),
            _ => new ChainShape(vertices, false),
        };
    }

    internal override bool TryReshape(Shape shape, ReadOnlySpan<Vector2> outline, float radius)
    {
        var kept = CountKeptPoints(outline);
        switch (shape)
        {
            case EdgeShape edge when kept == 2:
            {
                // Finds the first point far enough from outline[0]; for (0,0), (0,0), (1,0) that
                // is index 2. A kept count of 2 guarantees that one exists.
                var second = 0;
                for (var i = 1; i < outline.Length; i++)
                {
                    if (Vector2.Distance(outline[i], outline[0]) > MinimumSegment)
                    {
                        second = i;
                        break;
                    }
                }

                edge.Set(new AVector2(outline[0].X, outline[0].Y), new AVector2(outline[second].X, outline[second].Y));
                return true;
            }

            // Equal counts mean each vertex is overwritten exactly once. Any other count falls
            // through to false, with the shape left untouched.
            case ChainShape chain when kept > 2 && chain.Vertices.Count == kept:
            {
                var vertices = chain.Vertices;
                var count = 0;
                foreach (var p in outline)
                {
                    // Compares with the vertex just written; entries from count onwards still hold
                    // old positions.
                    if (count == 0 || Vector2.Distance(p, new Vector2(vertices[count - 1].X, vertices[count - 1].Y)) > MinimumSegment)
                    {
                        vertices[count++] = new AVector2(p.X, p.Y);
                    }
                }

                return true;
            }

            default:
                return false;
        }
    }

    internal override float DistanceInBody(Vector2 point, ReadOnlySpan<Vector2> outline, float radius) =>
        outline.Length < 2 ? float.MaxValue : ShapeMath.DistanceToChain(point, outline);

    /// <summary>How many points <see cref="CreateShape"/> keeps once repeated points are dropped.</summary>
    private static int CountKeptPoints(ReadOnlySpan<Vector2> outline)
    {
        var count = 0;
        var last = Vector2.Zero;
        foreach (var p in outline)
        {
            if (count == 0 || Vector2.Distance(p, last) > MinimumSegment)
            {
                count++;
                last = p;
            }
        }

        return count;
    }
}
