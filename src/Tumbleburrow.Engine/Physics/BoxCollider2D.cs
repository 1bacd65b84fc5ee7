/*
 * Supplies the rectangle geometry that Collider2D turns into a physics polygon. On a sync the base
 * class asks GetOutline for the local corners, maps them into the body's frame with scale applied,
 * and hands them to TryReshape if a fixture exists, or to CreateShape when a new one is needed.
 * Both keep the polygon counter-clockwise and refuse a nearly flat outline. Changing Size only
 * marks the shape dirty.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>
    /// Compared with the area after scaling, so a scale of 0 on either axis leaves the box without
    /// a shape.
    /// </summary>
    private const float MinimumArea = 1e-8f;

    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    internal override int OutlineLength => 4;

    internal override bool IsClosedOutline => true;

    internal override void GetOutline(Span<Vector2> local)
    {
        // Neighbouring entries must share an edge. Size (2, 1) without offset gives (-1, -0.5),
        // (1, -0.5), (1, 0.5), (-1, 0.5), counter-clockwise from the lower left.
        var half = _size / 2f;
        local[0] = Offset + new Vector2(-half.X, -half.Y);
        local[1] = Offset + new Vector2(half.X, -half.Y);
        local[2] = Offset + new Vector2(half.X, half.Y);
        local[3] = Offset + new Vector2(-half.X, half.Y);
    }

    internal override Shape? CreateShape(ReadOnlySpan<Vector2> outline, float radius)
    {
        if (MathF.Abs(ShapeMath.SignedArea(outline)) < MinimumArea)
        {
            return null;
        }

        var vertices = new Vertices(outline.Length);
        foreach (var p in outline)
        {
            vertices.Add(new AVector2(p.X, p.Y));
        }

        // The library wants counter-clockwise corners; a mirrored scale turns them round.
        if (ShapeMath.SignedArea(outline) < 0f)
        {
            vertices.Reverse();
        }

        return new PolygonShape(vertices, 1f);
    }

    internal override bool TryReshape(Shape shape, ReadOnlySpan<Vector2> outline, float radius)
    {
        var area = ShapeMath.SignedArea(outline);
        // Refusal comes before anything is written, so the existing shape is still whole when the
        // base class goes on to rebuild.
        if (shape is not PolygonShape polygon || MathF.Abs(area) < MinimumArea || polygon.Vertices.Count != outline.Length)
        {
            return false;
        }

        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var n = outline.Length;
        for (var i = 0; i < n; i++)
        {
            // Counter-clockwise, as when the shape was built.
            var p = area < 0f ? outline[n - 1 - i] : outline[i];
            vertices[i] = new AVector2(p.X, p.Y);
        }

        // Runs after all corners are in place, since each edge needs its next corner. On a
        // counter-clockwise outline (y, -x) points outwards: the bottom edge (1, 0) gives (0, -1).
        for (var i = 0; i < n; i++)
        {
            var edge = vertices[i + 1 < n ? i + 1 : 0] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }

        // Setting the density recomputes the centroid and mass the library keeps for the shape.
        polygon.Density = polygon.Density;
        return true;
    }

    internal override float DistanceInBody(Vector2 point, ReadOnlySpan<Vector2> outline, float radius) =>
        ShapeMath.DistanceToConvexPolygon(point, outline);
}
