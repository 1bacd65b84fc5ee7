/*
 * Gives the decorated heroes their particles and their idle animation. DefaultHeroes.HeroTemplate
 * calls one of the public methods with the hero's sprite object and player; the method adds the
 * hero's own component, builds its emitters under the sprite object and returns the looping clip
 * that becomes the Idle state. As that clip plays, its events first move the emitters to the side
 * the hero faces and then call the component's emit method. The clip's events hold this player and
 * these emitters, so a clip belongs to one hero instance and can't be shared.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>
/// The four decorated Wizards: each wires its particles under the figure, at the wand tip, the book,
/// the cards or the staff's orb, and a looping idle clip (a slow breath) that sets them off at its moments.
/// </summary>
public static class HeroDecorations
{
    public const float IdleSeconds = 3.6f;

    // Where the props sit in the right-facing pictures (world units from the hero's feet).
    public static readonly Vector2 WandTip = new(0.33f, 0.48f);
    public static readonly Vector2 Book = new(0.19f, 0.3f);
    public static readonly Vector2 Cards = new(0.17f, 0.4f);
    public static readonly Vector2 StaffOrb = new(0.33f, 0.65f);

    private static readonly Color Gold = Color.FromHex("#FFD23F");

    /// <summary>
    /// The emitters must be assigned to the component before Idle is called, because the same
    /// references go into the array that Face moves. An emitter left out of that array would still
    /// fire, but stay on the right when the hero looks left.
    /// </summary>
    public static AnimationClip Witch(GameObject look, PlayerController player)
    {
        var witch = player.GameObject.AddComponent<Witch>();
        witch.WandParticles = Emitter(look, "Wand Particles", WandTip, HeroArt.Star, Color.White, 6, spread: 1f);
        witch.WandSecondParticles = Emitter(look, "Wand Second Particles", WandTip, RunArt.Sparkle, Gold, 10, spread: 1.8f);
        return Idle("Witch Idle", player, [witch.WandParticles, witch.WandSecondParticles],
            (0.2f, witch.EmitWandParticles), (0.62f, witch.EmitWandSecondParticles));
    }

    /// <summary>
    /// Pages and sparkles share the book's position but not their moment: 3 slow pages leave at 0.3
    /// of the loop, 8 sparkles at twice the spread at 0.72.
    /// </summary>
    public static AnimationClip OldWizard(GameObject look, PlayerController player)
    {
        var wizard = player.GameObject.AddComponent<OldWizard>();
        wizard.BookParticles = Emitter(look, "Book Particles", Book, HeroArt.Page, Color.White, 3, spread: 0.6f);
        wizard.SecondBookParticles = Emitter(look, "Second Book Particles", Book, RunArt.Sparkle, Gold, 8, spread: 1.2f);
        return Idle("Old Wizard Idle", player, [wizard.BookParticles, wizard.SecondBookParticles],
            (0.3f, wizard.EmitBookParticles), (0.72f, wizard.EmitSecondBookParticles));
    }

    public static AnimationClip Seer(GameObject look, PlayerController player)
    {
        var seer = player.GameObject.AddComponent<Seer>();
        seer.CardParticles = Emitter(look, "Card Particles", Cards, HeroArt.Card, Color.White, 4, spread: 0.9f);
        return Idle("Seer Idle", player, [seer.CardParticles], (0.45f, seer.EmitCardParticles));
    }

    public static AnimationClip PurplePurrpledore(GameObject look, PlayerController player)
    {
        var purrpledore = player.GameObject.AddComponent<PurplePurrpledore>();
        purrpledore.StaffParticles = Emitter(look, "Staff Particles", StaffOrb, HeroArt.Glow, Color.White, 5, spread: 0.4f);
        return Idle("Purple Purrpledore Idle", player, [purrpledore.StaffParticles], (0.5f, purrpledore.EmitStaffParticles));
    }

    /// <summary>
    /// Makes one emitter as a child of the sprite object, so it follows the hero and the breath's
    /// scaling. The given position is for the right-facing picture; Face mirrors it later.
    /// </summary>
    private static ParticleSystem Emitter(GameObject look, string name, Vector2 at, Sprite sprite, Color color, int count, float spread)
    {
        var go = new GameObject(look.World, name) { Layer = look.Layer };
        go.Transform.SetParent(look.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var particles = go.AddComponent<ParticleSystem>();
        particles.Sprite = sprite;
        particles.StartColor = color;
        particles.SortingLayerName = RunLayers.TopDecorationsSortingLayer;
        particles.SortingOrder = 4;
        // With no play on awake, no loop and a rate of zero, the burst added below is the one
        // source of particles, so they appear when an idle event asks for them.
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.3f;
        particles.RateOverTime = 0f;
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = 40f;
        particles.ShapeRadius = 0.05f;
        particles.StartLifetime = new ParticleRange(0.6f, 1.0f);
        // Spread scales speed alone: 1.8 gives 0.54 to 1.26, while lifetime and size stay the same
        // for all emitters.
        particles.StartSpeed = new ParticleRange(0.3f * spread, 0.7f * spread);
        particles.StartSize = new ParticleRange(0.1f, 0.18f);
        particles.StartRotation = new ParticleRange(-30f, 30f);
        particles.GravityModifier = -0.02f;
        particles.ColorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f)));
        particles.SizeOverLifetime = new LinearRamp(1f, 0.6f);
        particles.Bursts.Add(new ParticleBurst(0f, count));
        return particles;
    }

    /// <summary>A slow breath; at each moment the props' emitters turn to the side the hero faces, then fire.</summary>
    private static AnimationClip Idle(string name, PlayerController player, ParticleSystem[] emitters, params (float At, Action Emit)[] moments)
    {
        // The path "Sprite" must match the child's name in HeroTemplate. The last key equals the
        // first, so the loop restarts without a jump.
        var clip = new AnimationClip(name, IdleSeconds, AnimationWrapMode.Loop)
            .ScaleXY("Sprite", KeyInterpolation.Smooth,
                (0f, Vector2.One),
                (IdleSeconds / 2f, new Vector2(0.985f, 1.03f)),
                (IdleSeconds, Vector2.One));
        foreach (var (at, emit) in moments)
        {
            // Event times are fractions of the clip, not seconds like the scale keys: 0.2 of 3.6
            // seconds fires at 0.72 seconds. Face runs before emit so the burst starts on the
            // correct side.
            clip.AddEvent(at, () =>
            {
                Face(player, emitters);
                emit();
            });
        }

        return clip;
    }

    private static void Face(PlayerController player, ParticleSystem[] emitters)
    {
        // The side is read from the picture on show when the event fires; with no renderer or no
        // sprite the hero counts as facing right.
        var shown = player.PlayerSpriteRenderer?.Sprite;
        var left = shown is not null && (shown == player.IdleLeftSprite || shown == player.JumpLeftSprite);
        foreach (var emitter in emitters)
        {
            var position = emitter.Transform.LocalPosition;
            // Taking the absolute value first makes repeated calls harmless: 0.33 becomes -0.33
            // facing left and stays there, then returns to 0.33 facing right.
            emitter.Transform.LocalPosition = position with { X = MathF.Abs(position.X) * (left ? -1f : 1f) };
        }
    }
}
