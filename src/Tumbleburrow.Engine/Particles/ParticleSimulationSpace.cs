namespace Tumbleburrow.Engine;

/// <summary>What particles move relative to once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>They follow the system's object (positions relative to it).</summary>
    Local,

    /// <summary>They stay where they were emitted when the object moves (positions in the world).</summary>
    World,
}
