using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tumbleburrow.Engine;

/// <summary>
/// A rigid body: the colliders on its object and its children move with it. A dynamic body writes its pose to the
/// Transform after each physics step; moving the Transform by code teleports the body. It is simulated while it is
/// enabled, active and <see cref="Simulated"/>.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private const float MinimumMass = 1e-4f;

    // The share of a shape's half-depth a step may cover without the library's continuous collision; the rest is
    // room for the contact skins and the solver's slop.
    private const float DiscreteReach = 0.75f;

    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2 _pendingForce;
    private Vector2 _syncedPosition;
    private float _syncedRotation;

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Changes whenever the library body stops being simulated or goes away (see <see cref="Collider2D.ContactEpoch"/>).</summary>
    internal int ContactEpoch { get; private set; }

    internal AetherBody? Body { get; private set; }

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            StateChanged();
        }
    }

    /// <summary>The body's mass, whatever the size of its colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, MinimumMass);
            ApplyMass();
        }
    }

    /// <summary>How much of the world's gravity pulls this body.</summary>
    public float GravityScale { get; set; } = 1f;

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            StateChanged();
        }
    }

    /// <summary>False takes the body and its colliders out of the simulation and the queries.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            StateChanged();
        }
    }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity
    {
        get => Body?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : AetherConvert.ToDegrees(Body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = AetherConvert.ToRadians(value);
            }
        }
    }

    /// <summary>The position in the world (the Transform's); setting it teleports the body.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>The rotation in degrees (the Transform's); setting it teleports the body.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    internal bool IsSimulating => _simulated && !IsDestroyed && IsActiveAndEnabled;

    /// <summary>
    /// Pushes a dynamic body. <see cref="ForceMode2D.Force"/> is held for the next fixed step (its effect is
    /// force × fixed step as an impulse); <see cref="ForceMode2D.Impulse"/> changes the velocity at once.
    /// Other body types ignore forces.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            Velocity += force / _mass;
        }
        else
        {
            _pendingForce += force;
        }
    }

    protected internal override void Awake() => World.Physics.AddRigidbody(this);

    protected internal override void OnEnable() => StateChanged();

    protected internal override void OnDisable() => StateChanged();

    internal override void OnRemoved() => World.Physics.RemoveRigidbody(this);

    // ---- used by the physics world -------------------------------------------------------

    internal AetherBody EnsureBody()
    {
        if (Body is not null)
        {
            return Body;
        }

        var physics = World.Physics;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var body = physics.CreateBody(this, new Vector2(position.X, position.Y), AetherConvert.ToRadians(rotation), ToAether(_bodyType));
        // Sleeping bodies miss contacts with static colliders spawned next to them; the game has few bodies.
        body.SleepingAllowed = false;
        body.IgnoreCCD = _bodyType != RigidbodyType2D.Dynamic;
        body.IgnoreGravity = true;
        body.FixedRotation = _freezeRotation;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = AetherConvert.ToRadians(_angularVelocity);
        body.Enabled = IsSimulating;
        Body = body;
        _syncedPosition = new Vector2(position.X, position.Y);
        _syncedRotation = rotation;
        ApplyMass();
        return body;
    }

    /// <summary>Applies type, rotation lock, simulation state and any teleport by code. The world must not be locked.</summary>
    internal void Sync()
    {
        var body = EnsureBody();
        var type = ToAether(_bodyType);
        if (body.BodyType != type)
        {
            body.BodyType = type;
            body.IgnoreCCD = type != AetherBodyType.Dynamic;
            ApplyMass();
        }

        if (body.FixedRotation != _freezeRotation)
        {
            body.FixedRotation = _freezeRotation;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position.X != _syncedPosition.X || position.Y != _syncedPosition.Y || rotation != _syncedRotation)
        {
            body.SetTransform(new AVector2(position.X, position.Y), AetherConvert.ToRadians(rotation));
            _syncedPosition = new Vector2(position.X, position.Y);
            _syncedRotation = rotation;
        }

        var simulating = IsSimulating;
        if (body.Enabled != simulating)
        {
            body.Enabled = simulating;
            if (!simulating)
            {
                ContactEpoch++;
            }
        }
    }

    /// <summary>
    /// Hands this step's forces to the library; true when the step's move (<paramref name="move"/>, in world space)
    /// is long enough to need the library's continuous collision against what lies in its way.
    /// </summary>
    internal bool BeforeStep(Vector2 gravity, float deltaSeconds, out Vector2 move)
    {
        move = Vector2.Zero;
        var force = _pendingForce;
        _pendingForce = Vector2.Zero;
        if (Body is not { Enabled: true } body || _bodyType != RigidbodyType2D.Dynamic)
        {
            return false;
        }

        // Gravity goes in as a force so that each body can scale it.
        force += gravity * GravityScale * _mass;
        if (force != Vector2.Zero)
        {
            body.ApplyForce(force.ToAether());
        }

        return MayPassThrough(body, force, deltaSeconds, out move);
    }

    internal void AfterStep()
    {
        if (Body is not { Enabled: true } body || _bodyType == RigidbodyType2D.Static)
        {
            return;
        }

        var position = body.Position;
        if (position.X != _syncedPosition.X || position.Y != _syncedPosition.Y)
        {
            Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
            var written = Transform.Position;
            _syncedPosition = new Vector2(written.X, written.Y);
        }

        var rotation = AetherConvert.ToDegrees(body.Rotation);
        if (!_freezeRotation && rotation != _syncedRotation)
        {
            Transform.Rotation = rotation;
            _syncedRotation = Transform.Rotation;
        }
    }

    /// <summary>Keeps the chosen mass after the library recomputes it from the shapes.</summary>
    internal void ApplyMass()
    {
        var body = Body;
        if (body is null || body.BodyType != AetherBodyType.Dynamic)
        {
            return;
        }

        body.ResetMassData();
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        body.Mass = _mass;
        if (shapeMass > 0f)
        {
            body.Inertia = shapeInertia * _mass / shapeMass;
        }
    }

    /// <summary>The library body is gone with the world entry; its colliders re-home at the next sync.</summary>
    internal void ForgetBody()
    {
        Body = null;
        ContactEpoch++;
    }

    /// <summary>
    /// True when this step's move, as the library will integrate it, reaches further than a shape's
    /// <see cref="DiscreteReach"/>: a shorter step leaves the discrete contacts to push the shape back out on its own side.
    /// </summary>
    private bool MayPassThrough(AetherBody body, Vector2 force, float deltaSeconds, out Vector2 move)
    {
        move = (body.LinearVelocity.ToNumerics() + force / _mass * deltaSeconds) * deltaSeconds;
        var local = Transform.Rotate(move, -AetherConvert.ToDegrees(body.Rotation));
        var reach = new Vector2(float.MaxValue);
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i].Tag is Collider2D collider)
            {
                reach = Vector2.Min(reach, collider.StepReach());
            }
        }

        return MathF.Abs(local.X) > reach.X * DiscreteReach || MathF.Abs(local.Y) > reach.Y * DiscreteReach;
    }

    private void StateChanged()
    {
        if (RegistryIndex >= 0)
        {
            World.Physics.OnRigidbodyChanged(this);
        }
    }

    private static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
