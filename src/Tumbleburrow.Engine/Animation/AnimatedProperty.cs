namespace Tumbleburrow.Engine;

/// <summary>The number a <see cref="FloatTrack"/> drives on its target.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x.</summary>
    PositionX,

    /// <summary>Local position y.</summary>
    PositionY,

    /// <summary>Local scale x.</summary>
    ScaleX,

    /// <summary>Local scale y.</summary>
    ScaleY,

    /// <summary>Local rotation about z, in degrees.</summary>
    Rotation,

    /// <summary>Alpha of the target's tintable component (renderer or UI graphic).</summary>
    Alpha,
}
