/*
 * Configures particle systems for short one-time effects. Each public method passes its system
 * through OneShot for the settings they share, then sets its own shape, ranges and gravity, and
 * adds a single burst at time zero. Nothing is played or kept here: the result lives entirely in
 * the system passed in. Bursts are added rather than replaced, so setting up the same system twice
 * would make it emit double.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The run's particle effects, set up once per template.</summary>
public static class RunParticles
{
    public static void Crumbs(ParticleSystem particles, Color color)
    {
        OneShot(particles, RunArt.Sparkle, color, "Platforms", 0.6f);
        particles.Shape = ParticleShape.Circle;
        particles.ShapeRadius = 0.4f;
        particles.StartLifetime = new ParticleRange(0.4f, 0.8f);
        particles.StartSpeed = new ParticleRange(0.3f, 1.2f);
        particles.StartSize = new ParticleRange(0.08f, 0.18f);
        particles.GravityModifier = 0.5f;
        particles.Bursts.Add(new ParticleBurst(0f, 10));
        // Must come after the burst is added, since the size is summed from the list: 10 crumbs
        // give room for 20.
        FitToBursts(particles);
    }

    public static void PickUpSparkles(ParticleSystem particles, Color color, int count)
    {
        OneShot(particles, RunArt.Sparkle, color, "TopDecorations", 0.3f);
        particles.Shape = ParticleShape.Circle;
        particles.ShapeRadius = 0.15f;
        particles.StartLifetime = new ParticleRange(0.4f, 0.7f);
        particles.StartSpeed = new ParticleRange(1.2f, 2.6f);
        particles.StartSize = new ParticleRange(0.12f, 0.26f);
        particles.SizeOverLifetime = new LinearRamp(1f, 0.1f);
        // The caller picks the count, so the buffer follows it: 6 sparkles make a buffer of 12.
        particles.Bursts.Add(new ParticleBurst(0f, count));
        FitToBursts(particles);
    }

    public static void Heal(ParticleSystem particles)
    {
        OneShot(particles, RunArt.HealSparkle, Color.FromHex("#FF5A6E"), "TopDecorations", 0.4f);
        particles.Shape = ParticleShape.Circle;
        particles.ShapeRadius = 0.3f;
        particles.StartLifetime = new ParticleRange(0.5f, 0.8f);
        particles.StartSpeed = new ParticleRange(0.6f, 1.4f);
        particles.StartSize = new ParticleRange(0.15f, 0.3f);
        // Negative, so the sparkles drift upward instead of falling.
        particles.GravityModifier = -0.2f;
        particles.Bursts.Add(new ParticleBurst(0f, 8));
        FitToBursts(particles);
    }

    public static void Confetti(ParticleSystem particles, float angle)
    {
        OneShot(particles, RunArt.Confetti, Color.White, "TopDecorations", 0.2f);
        // Keeps the confetti moving while game time is slowed or stopped.
        particles.UseUnscaledTime = true;
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = angle;
        particles.StartLifetime = new ParticleRange(1.2f, 1.8f);
        particles.StartSpeed = new ParticleRange(4f, 7f);
        particles.StartSize = new ParticleRange(0.12f, 0.22f);
        particles.StartRotation = new ParticleRange(0f, 360f);
        particles.GravityModifier = 0.6f;
        // Pieces already in the air stay on their own paths if the emitter moves.
        particles.SimulationSpace = ParticleSimulationSpace.World;
        // Twice the burst of 40, the same rule as FitToBursts but written by hand: change both
        // numbers together.
        particles.MaxParticles = 80;
        particles.Bursts.Add(new ParticleBurst(0f, 40));
    }

    /// <summary>
    /// The buffer holds two plays' bursts (a replay may start while the last one's particles still fly), not
    /// the default thousand: each system's buffer is made on its first play, and most of it would never be used.
    /// </summary>
    internal static void FitToBursts(ParticleSystem particles)
    {
        var burst = 0;
        foreach (var b in particles.Bursts)
        {
            burst += b.Count;
        }

        // With no bursts, or only empty ones, the sum is 0 and the buffer still holds one
        // particle.
        particles.MaxParticles = Math.Max(1, 2 * burst);
    }

    private static void OneShot(ParticleSystem particles, Sprite sprite, Color color, string sortingLayer, float duration)
    {
        particles.Sprite = sprite;
        particles.StartColor = color;
        particles.SortingLayerName = sortingLayer;
        particles.SortingOrder = 5;
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = duration;
        // No steady stream: particles come only from the bursts, so a system without one would
        // show nothing.
        particles.RateOverTime = 0f;
    }
}
