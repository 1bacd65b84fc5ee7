using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Emits, moves and fades simple sprite particles; the host draws <see cref="Particles"/>. A cycle lasts
/// <see cref="Duration"/> seconds and emits <see cref="RateOverTime"/> particles a second plus its
/// <see cref="Bursts"/>; with <see cref="Loop"/> cycles follow one another until <see cref="Stop"/>.
/// The particle buffer holds <see cref="MaxParticles"/> and is made once, so emitting never allocates.
/// Switching the object off stops the system and clears its particles; with <see cref="PlayOnAwake"/>
/// it plays afresh each time it is switched on.
/// </summary>
public sealed class ParticleSystem : Renderer, IAnimationTickable
{
    public const float DefaultGravity = 9.81f;

    // A tiny looping cycle under a huge step would spin; past this many cycles in one step the rest is dropped.
    private const int MaxCyclesPerStep = 1000;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 1000;
    private float _duration = 5f;
    private bool _playing;
    private bool _emitting;
    private double _cycleTime;
    private double _rateDebt;

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; } = true;

    /// <summary>Seconds of one emission cycle; more than 0.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A particle cycle lasts more than 0 seconds.");
            }

            _duration = value;
        }
    }

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = 5f;

    /// <summary>World units a second at birth.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>World units across at birth.</summary>
    public ParticleRange StartSize { get; set; } = 1f;

    /// <summary>Degrees at birth.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;

    /// <summary>Colour of particles emitted from now on; those alive keep theirs.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="DefaultGravity"/> pulling particles down (in local space: along the object's down axis).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles a second while a cycle runs.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the circle, or half the width of the cone's base.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Degrees to either side of up the cone spreads.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>
    /// Particles alive at most; emission beyond it is dropped. Setting it makes the buffer at once, so a
    /// system built into a pooled template has it from the preload rather than from its first play.
    /// </summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maxParticles = value;
            EnsureBuffer();
        }
    }

    /// <summary>Multiplied into the start colour over each particle's life (an alpha ramp fades them out).</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life.</summary>
    public LinearRamp SizeOverLifetime { get; set; } = LinearRamp.One;

    /// <summary>Runs in real time, so it goes on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>What each particle looks like (none: the host draws a plain dot).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>From a play until <see cref="Stop"/>, or until a cycle that does not loop is over and its particles died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>A cycle is running and emitting.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The buffer itself, live particles or not (the tests follow it through a scene load).</summary>
    internal Particle[] Buffer => _particles;

    /// <summary>The live particles, valid until the next frame or change to the system.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => (float)_cycleTime;

    public override bool IsVisible => base.IsVisible && _count > 0;

    /// <summary>Starts a cycle from its beginning; nothing when one is running already.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        EnsureBuffer();
        _playing = true;
        _emitting = true;
        _cycleTime = 0;
        _rateDebt = 0;
    }

    /// <summary>Stops emitting; alive particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _playing = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle (emission goes on if a cycle runs).</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, as far as <see cref="MaxParticles"/> allows.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var room = Math.Min(count, _particles.Length - _count);
        for (var i = 0; i < room; i++)
        {
            Spawn(ref _particles[_count]);
            _count++;
        }
    }

    /// <summary>Where a particle is in the world, whatever the simulation space.</summary>
    public Vector2 GetWorldPosition(in Particle particle)
    {
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            return particle.Position;
        }

        var world = Transform.TransformPoint(new Vector3(particle.Position, 0f));
        return new Vector2(world.X, world.Y);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.Animation.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.Animation.Unregister(this);
        Stop(clear: true);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        // A scene load under way hands the buffer to the next scene's system of the same size.
        World.ParticleBuffers.Return(_particles);
        _particles = Array.Empty<Particle>();
        _count = 0;
    }

    void IAnimationTickable.Tick()
    {
        var delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (delta > 0f)
        {
            Simulate(delta);
        }
    }

    private void Simulate(float delta)
    {
        var pull = -DefaultGravity * GravityModifier * delta;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }

            p.Velocity.Y += pull;
            p.Position += p.Velocity * delta;
            UpdateLooks(ref p);
            i++;
        }

        if (_emitting)
        {
            EmitOverTime(delta);
        }

        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private void EmitOverTime(double delta)
    {
        var remaining = delta;
        var cycles = 0;
        while (remaining > 0 && _emitting)
        {
            var toEnd = _duration - _cycleTime;
            var reachesEnd = remaining >= toEnd;
            var step = reachesEnd ? toEnd : remaining;
            var to = _cycleTime + step;

            // Whole particles owed so far; the fraction carries over (the margin absorbs float steps).
            _rateDebt += Math.Max(0f, RateOverTime) * step;
            var due = (int)Math.Floor(_rateDebt + 1e-6);
            if (due > 0)
            {
                _rateDebt -= due;
                Emit(due);
            }

            for (var b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                if (burst.Time >= _cycleTime && (burst.Time < to || (reachesEnd && burst.Time <= to)))
                {
                    Emit(burst.Count);
                }
            }

            remaining -= step;
            _cycleTime = to;
            if (!reachesEnd)
            {
                break;
            }

            if (!Loop)
            {
                _emitting = false;
                break;
            }

            _cycleTime = 0;
            if (++cycles >= MaxCyclesPerStep)
            {
                break;
            }
        }
    }

    private void Spawn(ref Particle p)
    {
        // Particles only show: they draw from the stream that never decides a run.
        var random = World.CosmeticRandom;
        p.Age = 0f;
        p.Lifetime = StartLifetime.Draw(random);
        var speed = StartSpeed.Draw(random);
        p.StartSize = StartSize.Draw(random);
        p.Rotation = StartRotation.Draw(random);
        p.StartColor = StartColor;

        Vector2 offset;
        Vector2 direction;
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                direction = Transform.Rotate(Vector2.UnitX, random.Range(0f, 360f));
                offset = direction * (ShapeRadius * MathF.Sqrt(random.Value));
                break;
            }

            case ParticleShape.Cone:
                direction = Transform.Rotate(Vector2.UnitY, random.Range(-ShapeAngle, ShapeAngle));
                offset = ShapeRadius > 0f ? new Vector2(random.Range(-ShapeRadius, ShapeRadius), 0f) : Vector2.Zero;
                break;

            default:
                direction = Transform.Rotate(Vector2.UnitX, random.Range(0f, 360f));
                offset = Vector2.Zero;
                break;
        }

        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var rotation = Transform.Rotation;
            var origin = Transform.Position;
            p.Position = new Vector2(origin.X, origin.Y) + Transform.Rotate(offset, rotation);
            p.Velocity = Transform.Rotate(direction, rotation) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = direction * speed;
        }

        UpdateLooks(ref p);
    }

    private void UpdateLooks(ref Particle p)
    {
        var t = p.NormalizedAge;
        p.Size = p.StartSize * SizeOverLifetime.Evaluate(t);
        p.Color = ColorOverLifetime is { } gradient ? p.StartColor * gradient.Evaluate(t) : p.StartColor;
    }

    private void EnsureBuffer()
    {
        if (_particles.Length != _maxParticles)
        {
            var buffer = World.ParticleBuffers.Take(_maxParticles);
            _count = Math.Min(_count, _maxParticles);
            Array.Copy(_particles, buffer, _count);
            _particles = buffer;
        }
    }
}
