using Tumbleburrow.Engine;

namespace Tumbleburrow.Heroes;

/// <summary>The glow of the great wizard's staff, set off by his idle animation.</summary>
public sealed class PurplePurrpledore : Behaviour
{
    public ParticleSystem? StaffParticles;

    /// <summary>Called by the figure's idle animation; plays <see cref="StaffParticles"/> once.</summary>
    public void EmitStaffParticles() => StaffParticles?.Play();
}
