using Tumbleburrow.Engine;

namespace Tumbleburrow.Heroes;

/// <summary>The old wizard's book: pages that flutter out and a glimmer after them, set off by his idle animation.</summary>
public sealed class OldWizard : Behaviour
{
    public ParticleSystem? BookParticles;
    public ParticleSystem? SecondBookParticles;

    /// <summary>Called by the figure's idle animation; plays <see cref="BookParticles"/> once.</summary>
    public void EmitBookParticles() => BookParticles?.Play();

    /// <summary>Called by the figure's idle animation; plays <see cref="SecondBookParticles"/> once.</summary>
    public void EmitSecondBookParticles() => SecondBookParticles?.Play();
}
