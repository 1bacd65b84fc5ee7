using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// One live particle as the host draws it. <see cref="Position"/> is in the system's simulation space
/// (see <see cref="ParticleSystem.GetWorldPosition"/>).
/// </summary>
public struct Particle
{
    internal Vector2 Velocity;
    internal float Age;
    internal float Lifetime;
    internal float StartSize;
    internal Color StartColor;

    public Vector2 Position { readonly get; internal set; }

    /// <summary>Width and height in world units.</summary>
    public float Size { readonly get; internal set; }

    /// <summary>Degrees about z.</summary>
    public float Rotation { readonly get; internal set; }

    public Color Color { readonly get; internal set; }

    /// <summary>Fraction of its life already lived, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
