namespace Tumbleburrow.Engine;

/// <summary>Where new particles appear and which way they head.</summary>
public enum ParticleShape
{
    /// <summary>At the system's position, heading in any direction.</summary>
    Point,

    /// <summary>Anywhere inside a circle of <see cref="ParticleSystem.ShapeRadius"/>, heading outwards.</summary>
    Circle,

    /// <summary>Along the system's up axis, spread by up to <see cref="ParticleSystem.ShapeAngle"/> to either side.</summary>
    Cone,
}
