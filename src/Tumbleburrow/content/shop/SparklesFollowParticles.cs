using Tumbleburrow.Chests;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// Shows a particle system's emission as interface sparkles: the shop's controller plays and stops the
/// armed order's particle system, which draws with the world under the canvas and so is never seen;
/// these sparkles twinkle on the canvas round the buy button whenever it emits.
/// </summary>
public sealed class SparklesFollowParticles : Behaviour
{
    public ParticleSystem? Cue;
    public UiSparkles? Sparkles;

    protected override void Update()
    {
        if (Cue is null || Sparkles is null)
        {
            return;
        }

        if (Cue.IsEmitting && !Sparkles.IsEmitting)
        {
            Sparkles.Play();
        }
        else if (!Cue.IsEmitting && Sparkles.IsEmitting)
        {
            Sparkles.Stop();
        }
    }
}
