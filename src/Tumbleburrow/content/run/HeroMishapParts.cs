/*
 * Hangs under a hero's root the pieces its HeroMishapController is given to show a mishap: a
 * one-shot star particle system and a set of loose star sprites. Add creates the controller first,
 * hands it the figure's transform, renderer and animator, then builds the star objects and returns
 * the controller with all of them assigned. HitStars only sets the particle system up; nothing
 * here plays it or moves the sprites.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>What every hero carries to show how its run ended: a burst of stars for a hit and dizzy stars over the head.</summary>
public static class HeroMishapParts
{
    private const int DizzyStarCount = 3;
    private static readonly Color StarGold = Color.FromHex("#FFD23F");

    public static HeroMishapController Add(GameObject root, GameObject figure, SpriteRenderer figureRenderer, Animator animator)
    {
        var world = root.World;
        var mishap = root.AddComponent<HeroMishapController>();
        mishap.Figure = figure.Transform;
        mishap.FigureRenderer = figureRenderer;
        mishap.FigureAnimator = animator;

        // The layer is read from the root now, so the root needs its final layer before Add is
        // called.
        var burst = new GameObject(world, "Hit Stars") { Layer = root.Layer };
        burst.Transform.SetParent(root.Transform, false);
        burst.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        mishap.StarBurst = HitStars(burst.AddComponent<ParticleSystem>());

        // The stars get no offset of their own, so they lie on top of each other at the root's
        // origin until something spreads them.
        var stars = new SpriteRenderer[DizzyStarCount];
        for (var i = 0; i < DizzyStarCount; i++)
        {
            var star = new GameObject(world, "Dizzy Star " + (i + 1)) { Layer = root.Layer };
            star.Transform.SetParent(root.Transform, false);
            var renderer = star.AddComponent<SpriteRenderer>();
            renderer.Sprite = RunArt.Sparkle;
            renderer.Size = new Vector2(0.26f, 0.26f);
            renderer.Color = StarGold;
            renderer.SortingLayerName = RunLayers.TopDecorationsSortingLayer;
            stars[i] = renderer;
        }

        mishap.DizzyStars = stars;
        return mishap;
    }

    /// <summary>A ring of gold stars thrown out from the hero; it plays on while the run is stopped.</summary>
    private static ParticleSystem HitStars(ParticleSystem particles)
    {
        particles.Sprite = RunArt.Sparkle;
        particles.StartColor = StarGold;
        particles.SortingLayerName = RunLayers.TopDecorationsSortingLayer;
        particles.SortingOrder = 6;
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.3f;
        // With no steady rate, the stars come only from the burst of 12 at time 0.
        particles.RateOverTime = 0f;
        particles.UseUnscaledTime = true;
        particles.Shape = ParticleShape.Circle;
        particles.ShapeRadius = 0.2f;
        particles.StartLifetime = new ParticleRange(0.35f, 0.6f);
        particles.StartSpeed = new ParticleRange(2.2f, 3.6f);
        particles.StartSize = new ParticleRange(0.2f, 0.34f);
        particles.StartRotation = new ParticleRange(0f, 360f);
        particles.SizeOverLifetime = new LinearRamp(1f, 0.2f);
        // Stars already thrown keep their own path when the hero moves, instead of being dragged
        // along.
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.Bursts.Add(new ParticleBurst(0f, 12));
        RunParticles.FitToBursts(particles);
        return particles;
    }
}
