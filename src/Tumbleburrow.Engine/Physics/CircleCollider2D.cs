/*
 * Describes a circle to Collider2D as a single outline point, its centre, plus a radius. The base
 * class maps the centre into the body's frame and scales the radius, so the methods taking an
 * outline work with finished values.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tumbleburrow.Engine;

/// <summary>A circle of <see cref="Radius"/> around the offset; the larger axis of the scale applies.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    internal override int OutlineLength => 1;

    internal override float LocalRadius => _radius;

    internal override void GetOutline(Span<Vector2> local) => local[0] = Offset;

    /// <summary>
    /// A radius of 0 or less gives no shape, which leaves the collider without a fixture.
    /// </summary>
    internal override Shape? CreateShape(ReadOnlySpan<Vector2> outline, float radius) =>
        radius <= 0f ? null : new CircleShape(radius, 1f) { Position = new AVector2(outline[0].X, outline[0].Y) };

    internal override bool TryReshape(Shape shape, ReadOnlySpan<Vector2> outline, float radius)
    {
        if (shape is not CircleShape circle || radius <= 0f)
        {
            return false;
        }

        circle.Radius = radius;
        circle.Position = new AVector2(outline[0].X, outline[0].Y);
        return true;
    }

    /// <summary>
    /// Clamped so that points inside give 0, which OverlapPoint counts as a hit: with radius 1, a
    /// point 3 from the centre gives 2.
    /// </summary>
    internal override float DistanceInBody(Vector2 point, ReadOnlySpan<Vector2> outline, float radius) =>
        MathF.Max(0f, Vector2.Distance(point, outline[0]) - radius);
}
