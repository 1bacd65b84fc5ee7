using Tumbleburrow.Engine;

namespace Tumbleburrow.Heroes;

/// <summary>The seer's cards, fanned into the air by her idle animation.</summary>
public sealed class Seer : Behaviour
{
    public ParticleSystem? CardParticles;

    /// <summary>Called by the figure's idle animation; plays <see cref="CardParticles"/> once.</summary>
    public void EmitCardParticles() => CardParticles?.Play();
}
