using Tumbleburrow.Engine;

namespace Tumbleburrow.Heroes;

/// <summary>The witch's wand: two sparkles her idle animation sets off at its chosen moments.</summary>
public sealed class Witch : Behaviour
{
    public ParticleSystem? WandParticles;
    public ParticleSystem? WandSecondParticles;

    /// <summary>Called by the figure's idle animation; plays <see cref="WandParticles"/> once.</summary>
    public void EmitWandParticles() => WandParticles?.Play();

    /// <summary>Called by the figure's idle animation; plays <see cref="WandSecondParticles"/> once.</summary>
    public void EmitWandSecondParticles() => WandSecondParticles?.Play();
}
