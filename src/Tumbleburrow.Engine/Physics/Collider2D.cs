using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tumbleburrow.Engine;

/// <summary>
/// A 2D collider. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or a parent; without one it is
/// static and follows its Transform. The Transform's scale applies. Disabled or inactive colliders are neither
/// simulated, contacted nor found by queries.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private const float Friction = 0.4f;
    private const float GeometryTolerance = 1e-5f;

    private static long _nextSerial;

    private bool _isTrigger;
    private Vector2 _offset;
    private Vector2[] _bodyOutline = Array.Empty<Vector2>();
    private float _bodyRadius;
    private bool _shapeDirty = true;
    private int _contactEpoch;

    // The rigid body a disabled collider's fixture was taken off; it goes back on when the collider returns.
    private AetherBody? _parkedOn;

    /// <summary>Creation order; the tie-break that keeps query results independent of the tree's layout.</summary>
    internal long SerialId { get; } = Interlocked.Increment(ref _nextSerial);

    internal int RegistryIndex { get; set; } = -1;

    internal int QueryStamp { get; set; }

    /// <summary>The library fixture; while the collider is disabled on a rigid body it is kept off the body (its Body is null).</summary>
    internal AetherFixture? Fixture { get; private set; }

    /// <summary>The static body of a collider that has no rigid body.</summary>
    internal AetherBody? OwnBody;

    /// <summary>The rigid body the fixture lives on, as of the last sync.</summary>
    internal Rigidbody2D? Owner { get; private set; }

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            if (Fixture is not null)
            {
                // Triggers keep out of the library's contacts (see TriggerOverlaps): the fixture's contacts are looked at again.
                Fixture.IsSensor = value;
                var collidesWith = Fixture.CollidesWith;
                Fixture.CollidesWith = ~collidesWith;
                Fixture.CollidesWith = collidesWith;
                _contactEpoch++;
            }
        }
    }

    /// <summary>Where the shape sits relative to the object, in its local (unscaled) units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapeDirty();
        }
    }

    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>The world-space box around the shape; empty at the object's position while the collider is not live.</summary>
    public Rect Bounds
    {
        get
        {
            World.Physics.SyncForQuery();
            var fixture = Fixture;
            if (!IsLive || fixture is null)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0f, 0f);
            }

            var body = fixture.Body;
            var origin = body.Position.ToNumerics();
            var rotation = AetherConvert.ToDegrees(body.Rotation);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var local in _bodyOutline)
            {
                var world = origin + Transform.Rotate(local, rotation);
                min = Vector2.Min(min, world);
                max = Vector2.Max(max, world);
            }

            min -= new Vector2(_bodyRadius);
            max += new Vector2(_bodyRadius);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>True while the two colliders touch (as of the last physics step).</summary>
    public bool IsTouching(Collider2D other) => World.Physics.AreTouching(this, other);

    /// <summary>True if the world point lies inside the shape or on its outline (an edge has no inside).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        World.Physics.SyncForQuery();
        return IsLive && DistanceTo(point) <= 0f;
    }

    /// <summary>Enabled, active, with a shape, on a body that is simulated.</summary>
    internal bool IsLive => !IsDestroyed && IsActiveAndEnabled && Fixture is { Body.Enabled: true };

    // ---- shape of the concrete collider --------------------------------------------------

    /// <summary>True when the outline is a polygon with an inside (a box); else points on a line, or one point.</summary>
    internal virtual bool IsClosedOutline => false;

    /// <summary>The outline in the body's frame, as of the last sync.</summary>
    internal ReadOnlySpan<Vector2> BodyOutline => _bodyOutline;

    /// <summary>
    /// Changes whenever the collider leaves the simulation or gets a new fixture, on its own or with its rigid body:
    /// a trigger overlap seen on both sides of such a change is a new contact.
    /// </summary>
    internal int ContactEpoch => _contactEpoch + (Owner?.ContactEpoch ?? 0);

    /// <summary>How many outline points the shape has.</summary>
    internal abstract int OutlineLength { get; }

    /// <summary>The outline in the object's local space, offset included.</summary>
    internal abstract void GetOutline(Span<Vector2> local);

    /// <summary>The radius in local units (circles only).</summary>
    internal virtual float LocalRadius => 0f;

    /// <summary>The library shape for the body-space outline, or null when it has no extent.</summary>
    internal abstract Shape? CreateShape(ReadOnlySpan<Vector2> outline, float radius);

    /// <summary>
    /// Writes the body-space outline into the existing library shape; false when it cannot take it (another kind of
    /// shape, another number of points, or no extent), and the fixture is then built anew.
    /// </summary>
    internal abstract bool TryReshape(Shape shape, ReadOnlySpan<Vector2> outline, float radius);

    /// <summary>Distance from a body-space point to the shape; 0 inside.</summary>
    internal abstract float DistanceInBody(Vector2 point, ReadOnlySpan<Vector2> outline, float radius);

    protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        if (RegistryIndex >= 0)
        {
            World.Physics.MarkDirty();
        }
    }

    // ---- lifecycle ---------------------------------------------------------------------

    protected internal sealed override void OnEnable() => World.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => World.Physics.RemoveCollider(this);

    internal sealed override void OnLayerChanged() => World.Physics.ApplyFilter(this);

    internal sealed override void OnRemoved() => World.Physics.ForgetCollider(this);

    // ---- used by the physics world -------------------------------------------------------

    internal float DistanceTo(Vector2 worldPoint)
    {
        var body = Fixture!.Body;
        var local = Transform.Rotate(worldPoint - body.Position.ToNumerics(), -AetherConvert.ToDegrees(body.Rotation));
        return DistanceInBody(local, _bodyOutline, _bodyRadius);
    }

    /// <summary>Writes the body-space outline in world space (<see cref="BodyOutline"/>'s length of points).</summary>
    internal void WriteWorldOutline(Span<Vector2> world)
    {
        var body = Fixture!.Body;
        var origin = body.Position;
        var (sin, cos) = MathF.SinCos(body.Rotation);
        for (var i = 0; i < _bodyOutline.Length; i++)
        {
            var p = _bodyOutline[i];
            world[i] = new Vector2(origin.X + cos * p.X - sin * p.Y, origin.Y + sin * p.X + cos * p.Y);
        }
    }

    /// <summary>
    /// How far the body may move in one step, along its own x and y, before this shape could be carried through a
    /// zero-thickness edge: half its depth for a box square to the body, its inner radius for any other shape.
    /// </summary>
    internal Vector2 StepReach()
    {
        var outline = _bodyOutline;
        if (IsTrigger || outline.Length == 0)
        {
            return new Vector2(float.MaxValue);
        }

        if (outline.Length == 1)
        {
            return new Vector2(_bodyRadius);
        }

        if (!IsClosedOutline || outline.Length < 3)
        {
            return Vector2.Zero;
        }

        var centre = Vector2.Zero;
        foreach (var p in outline)
        {
            centre += p;
        }

        centre /= outline.Length;
        if (outline.Length == 4 && ShapeMath.IsAxisAligned(outline))
        {
            var min = Vector2.Min(Vector2.Min(outline[0], outline[1]), Vector2.Min(outline[2], outline[3]));
            var max = Vector2.Max(Vector2.Max(outline[0], outline[1]), Vector2.Max(outline[2], outline[3]));
            return (max - min) / 2f;
        }

        var inner = float.MaxValue;
        for (var i = 0; i < outline.Length; i++)
        {
            inner = MathF.Min(inner, ShapeMath.DistanceToLine(centre, outline[i], outline[(i + 1) % outline.Length]));
        }

        return new Vector2(inner);
    }

    /// <summary>Brings body, pose, shape and filter up to date with the scene. The world must not be locked.</summary>
    internal void Sync(Physics2DWorld physics, Vector2[] localScratch, Vector2[] bodyScratch)
    {
        var owner = GameObject.GetComponentInParent<Rigidbody2D>();
        if (!ReferenceEquals(owner, Owner))
        {
            RemoveFixture();
            Owner = owner;
            _shapeDirty = true;
        }

        AetherBody body;
        Transform frame;
        if (owner is not null)
        {
            physics.RemoveBody(ref OwnBody);
            body = owner.EnsureBody();
            frame = owner.Transform;
        }
        else
        {
            body = OwnBody ??= physics.CreateStaticBody(this);
            frame = Transform;
            var position = Transform.Position;
            var angle = AetherConvert.ToRadians(Transform.Rotation);
            if (body.Position.X != position.X || body.Position.Y != position.Y || body.Rotation != angle)
            {
                body.SetTransform(new AVector2(position.X, position.Y), angle);
            }
        }

        var parked = Fixture is { Body: null };
        if (parked && !ReferenceEquals(_parkedOn, body))
        {
            Fixture = null;
            parked = false;
            _shapeDirty = true;
        }

        _parkedOn = null;
        var count = OutlineLength;
        var local = localScratch.AsSpan(0, count);
        var mapped = bodyScratch.AsSpan(0, count);
        GetOutline(local);
        var radius = MapToFrame(local, mapped, frame);
        var changed = _shapeDirty || MathF.Abs(radius - _bodyRadius) > GeometryTolerance
            || !ShapeMath.NearlyEqual(mapped, _bodyOutline, GeometryTolerance);
        if (changed && Fixture is { } fixture && _bodyOutline.Length == count && TryReshape(fixture.Shape, mapped, radius))
        {
            // The same fixture takes the new outline, so a scale pulse neither allocates nor restarts its contacts.
            mapped.CopyTo(_bodyOutline);
            _bodyRadius = radius;
            _shapeDirty = false;
            changed = false;
            if (!parked && body.Enabled)
            {
                var p = body.Position;
                body.SetTransform(ref p, body.Rotation);
            }

            if (!parked)
            {
                Owner?.ApplyMass();
            }
        }

        if (parked)
        {
            body.Add(Fixture!);
            Owner?.ApplyMass();
        }

        if (changed)
        {
            Rebuild(body, mapped, radius);
        }

        if (owner is null && !body.Enabled)
        {
            body.Enabled = true;
        }

        physics.ApplyFilter(this);
    }

    /// <summary>Takes the collider out of the simulation (disabled or inactive).</summary>
    internal void Deactivate()
    {
        _contactEpoch++;
        if (Owner is not null)
        {
            ParkFixture();
        }
        else if (OwnBody is not null)
        {
            OwnBody.Enabled = false;
        }
    }

    /// <summary>The rigid body's library body is going away with the fixture on it.</summary>
    internal void ForgetFixture()
    {
        _contactEpoch++;
        Fixture = null;
        _parkedOn = null;
        Owner = null;
        _shapeDirty = true;
    }

    internal void RemoveFixture()
    {
        var fixture = Fixture;
        _parkedOn = null;
        if (fixture is null)
        {
            return;
        }

        _contactEpoch++;

        Fixture = null;
        var body = fixture.Body;
        if (body is not null && body.World is not null)
        {
            body.Remove(fixture);
        }

        Owner?.ApplyMass();
    }

    /// <summary>
    /// Takes the fixture off its rigid body but keeps it, with its shape, filter and tag, for the collider's return:
    /// off the body it is neither simulated, contacted nor found, and its contacts end now.
    /// </summary>
    private void ParkFixture()
    {
        var fixture = Fixture;
        if (fixture?.Body is not { World: not null } body)
        {
            return;
        }

        body.Remove(fixture);
        _contactEpoch++;
        _parkedOn = body;
        Owner?.ApplyMass();
    }

    private void Rebuild(AetherBody body, ReadOnlySpan<Vector2> outline, float radius)
    {
        RemoveFixture();
        if (_bodyOutline.Length != outline.Length)
        {
            _bodyOutline = new Vector2[outline.Length];
        }

        outline.CopyTo(_bodyOutline);
        _bodyRadius = radius;
        _shapeDirty = false;

        var shape = CreateShape(_bodyOutline, radius);
        if (shape is null)
        {
            return;
        }

        var fixture = body.CreateFixture(shape);
        fixture.Tag = this;
        fixture.IsSensor = _isTrigger;
        fixture.Friction = Friction;
        fixture.Restitution = 0f;
        Fixture = fixture;
        Owner?.ApplyMass();
    }

    /// <summary>Maps local outline points into the body's frame and returns the scaled radius.</summary>
    private float MapToFrame(ReadOnlySpan<Vector2> local, Span<Vector2> mapped, Transform frame)
    {
        var scale = Transform.LossyScale;
        if (ReferenceEquals(frame, Transform))
        {
            var s = new Vector2(scale.X, scale.Y);
            for (var i = 0; i < local.Length; i++)
            {
                mapped[i] = local[i] * s;
            }
        }
        else
        {
            var origin = frame.Position;
            var rotation = frame.Rotation;
            for (var i = 0; i < local.Length; i++)
            {
                var world = Transform.TransformPoint(new Vector3(local[i], 0f));
                mapped[i] = Transform.Rotate(new Vector2(world.X - origin.X, world.Y - origin.Y), -rotation);
            }
        }

        return LocalRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }
}
