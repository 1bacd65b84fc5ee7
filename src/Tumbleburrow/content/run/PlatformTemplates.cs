/*
 * Supplies one template for each platform kind, with pictures chosen by the stage name. Normal,
 * empty and spikes platforms share Root, which puts picture and collider on one object. The
 * falling platform keeps its collider on the root and its pictures on children, which two shared
 * clips animate by child name. The trap builds a clip for each instance, because the clip's events
 * call that instance's controller. The Safe flag and the controller type tell the kinds apart for
 * the run.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>The five platform kinds of one stage, built as a designer would wire them.</summary>
public static class PlatformTemplates
{
    /// <summary>
    /// These names join the animator states to the names given to the controllers, so both sides
    /// must use the same constant.
    /// </summary>
    public const string CrumbleState = "Crumble";
    public const string SteadyState = "Steady";
    public const string TrapCycleState = "TrapCycle";

    /// <summary>The trap's cycle lasts 120 frames at 60 frames a second.</summary>
    public const float TrapCycleSeconds = TrapPlatformController.CycleSteps / 60f;

    /// <summary>
    /// The line lies at the root's height, where the picture's pivot puts the standing surface. The
    /// picture is 150 px at 125 a unit, 1.2 units wide, so the outer 0.1 on each side gives no
    /// footing. The one array goes to every platform's collider, so its elements must not be
    /// changed.
    /// </summary>
    private static readonly Vector2[] Surface = { new(-0.5f, 0f), new(0.5f, 0f) };

    public static ObjectTemplate Normal(string stage) => new($"{stage} normal platform", world =>
    {
        var root = Root(world, "Normal Platform", RunArt.Platform(stage, "normal-1"));
        var platform = root.AddComponent<BasePlatformController>();
        platform.Sprites = new[] { RunArt.Platform(stage, "normal-1"), RunArt.Platform(stage, "normal-2"), RunArt.Platform(stage, "normal-3") };
        platform.Safe = true;
        platform.IsBasePlatform = true;
        return root;
    });

    /// <summary>
    /// Root gives this kind an edge collider too; it differs from a normal platform by its
    /// controller and by Safe being false.
    /// </summary>
    public static ObjectTemplate Empty(string stage) => new($"{stage} empty platform", world =>
    {
        var root = Root(world, "Empty Platform", RunArt.Platform(stage, "empty"));
        var platform = root.AddComponent<EmptyPlatformController>();
        platform.Sprites = new[] { RunArt.Platform(stage, "empty") };
        platform.Safe = false;
        return root;
    });

    public static ObjectTemplate Spikes(string stage) => new($"{stage} spikes platform", world =>
    {
        var root = Root(world, "Spikes Platform", RunArt.Platform(stage, "spikes"));
        var platform = root.AddComponent<SpikesPlatformController>();
        platform.Safe = false;
        return root;
    });

    public static ObjectTemplate Falling(string stage) => new($"{stage} falling platform", world =>
    {
        // Root is not used here because the picture must sit on a child: the clip can then shake
        // and fade the slab while the collider on the root stays in place.
        var root = new GameObject(world, "Falling Platform") { Tag = RunLayers.PlatformTag, Layer = RunLayers.Platforms };
        var edge = root.AddComponent<EdgeCollider2D>();
        edge.Points = Surface;
        var slab = Child(root, "Slab", Vector3.Zero);
        var slabRenderer = Renderer(slab, RunArt.Platform(stage, "falling"));
        for (var i = 1; i <= 3; i++)
        {
            // The clips find these children by name, so "Slab" and "Piece 1" to "Piece 3" must
            // read the same here and there. The pieces start transparent so that only the whole
            // slab shows.
            var piece = Child(root, "Piece " + i, PieceStart(i));
            Renderer(piece, RunArt.Piece(stage, i)).Color = Color.White.WithAlpha(0f);
        }

        var dustParticles = Child(root, "Crumbs", new Vector3(0f, -0.2f, 0f)).AddComponent<ParticleSystem>();
        // Only the castle gets the grey crumbs; any other stage name falls through to brown.
        RunParticles.Crumbs(dustParticles, stage == CastleLevel.Stage ? Color.FromHex("#9A93A8") : Color.FromHex("#8A5A3B"));

        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController("Falling Platform");
        controller.AddState(SteadyState, SteadyClip);
        controller.AddState(CrumbleState, CrumbleClip);
        animator.Controller = controller;

        var platform = root.AddComponent<FallingPlatformController>();
        platform.Sprites = new[] { RunArt.Platform(stage, "falling") };
        // The renderer is on the slab and not on the root, so the controller is given it directly.
        platform.PlatformSpriteRenderer = slabRenderer;
        platform.PlatformAnimator = animator;
        platform.PlatformEdgeCollider = edge;
        platform.FallingAnimationName = CrumbleState;
        platform.SteadyAnimationName = SteadyState;
        platform.FallingParticles = dustParticles;
        platform.Safe = true;
        return root;
    });

    public static ObjectTemplate Trap(string stage) => new($"{stage} trap platform", world =>
    {
        var root = new GameObject(world, "Trap Platform") { Tag = RunLayers.PlatformTag, Layer = RunLayers.Platforms };
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = RunArt.Platform(stage, "trap-closed");
        renderer.SortingLayerName = "Platforms";
        root.AddComponent<EdgeCollider2D>().Points = Surface;
        // A second edge on the same line: the first one is solid, this one only reports overlaps.
        var trigger = root.AddComponent<EdgeCollider2D>();
        trigger.Points = Surface;
        trigger.IsTrigger = true;
        var platform = root.AddComponent<TrapPlatformController>();
        platform.TrapAnimationName = TrapCycleState;
        platform.Safe = true;

        // The cycle's clip is the trap's own: its open and close moments call this trap.
        var closed = RunArt.Platform(stage, "trap-closed");
        var open = RunArt.Platform(stage, "trap-open");
        // The moments are fractions of the cycle. Without the cast to float the division would be
        // between whole numbers and give 0 for any step inside the cycle.
        var opensAt = TrapPlatformController.FirstOpenStep / (float)TrapPlatformController.CycleSteps;
        var closesAt = TrapPlatformController.LastOpenStep / (float)TrapPlatformController.CycleSteps;
        // Keys are given in seconds, hence the factor, while the events below take the fraction
        // itself. In a cycle of 2 seconds the offset 0.04 is 0.08 seconds, so the squash begins
        // just before the trap opens. The keys stay in time order only if the trap opens later
        // than 0.04 of the cycle and closes before 0.97 of it.
        var cycle = new AnimationClip(TrapCycleState, TrapCycleSeconds, AnimationWrapMode.Loop)
            .SwapSprite(string.Empty, (0f, closed), (opensAt * TrapCycleSeconds, open), (closesAt * TrapCycleSeconds, closed))
            .ScaleXY(string.Empty, KeyInterpolation.Smooth,
                (0f, Vector2.One),
                ((opensAt - 0.04f) * TrapCycleSeconds, Vector2.One),
                ((opensAt - 0.02f) * TrapCycleSeconds, new Vector2(1.04f, 0.94f)),
                (opensAt * TrapCycleSeconds, Vector2.One),
                ((closesAt - 0.02f) * TrapCycleSeconds, Vector2.One),
                (closesAt * TrapCycleSeconds, new Vector2(1.03f, 0.96f)),
                ((closesAt + 0.03f) * TrapCycleSeconds, Vector2.One),
                (TrapCycleSeconds, Vector2.One))
            .AddEvent(opensAt, platform.OpenTrap)
            .AddEvent(closesAt, platform.CloseTrap);
        var controller = new AnimatorController("Trap Platform");
        controller.AddState(TrapCycleState, cycle);
        root.AddComponent<Animator>().Controller = controller;
        return root;
    });

    /// <summary>
    /// These clips hold no reference to a platform, so all falling platforms of both stages can
    /// share them.
    /// </summary>
    private static readonly AnimationClip SteadyClip = MakeSteadyClip();
    private static readonly AnimationClip CrumbleClip = MakeCrumbleClip();

    /// <summary>
    /// Gives x = -0.38, 0 and 0.38 for pieces 1, 2 and 3. The template and both clips use it, so
    /// the pieces do not jump when a clip takes over.
    /// </summary>
    private static Vector3 PieceStart(int index) => new((index - 2) * 0.38f, -0.12f, 0f);

    /// <summary>
    /// Sets every property the crumble clip changes back to its starting value, so a platform that
    /// has broken is whole again when this state plays. A property newly animated there needs its
    /// key here as well.
    /// </summary>
    private static AnimationClip MakeSteadyClip()
    {
        var clip = new AnimationClip(SteadyState, 0.01f).Fade("Slab", (0f, 1f)).Move("Slab", (0f, Vector2.Zero)).Rotate("Slab", (0f, 0f));
        for (var i = 1; i <= 3; i++)
        {
            var start = PieceStart(i);
            clip.Fade("Piece " + i, (0f, 0f)).Move("Piece " + i, (0f, new Vector2(start.X, start.Y))).Rotate("Piece " + i, (0f, 0f));
        }

        return clip;
    }

    /// <summary>The slab shakes, then breaks into its three pieces, which tumble down and fade.</summary>
    private static AnimationClip MakeCrumbleClip()
    {
        // The slab shakes for half a second. It fades out from 0.48 to 0.52 while the pieces
        // appear from 0.48 to 0.5, and this overlap leaves no empty moment between them.
        var clip = new AnimationClip(CrumbleState, 1.3f)
            .Move("Slab", (0f, Vector2.Zero), (0.1f, new Vector2(0.04f, 0f)), (0.2f, new Vector2(-0.04f, 0f)), (0.3f, new Vector2(0.03f, -0.02f)), (0.4f, new Vector2(-0.03f, -0.03f)), (0.5f, new Vector2(0f, -0.04f)))
            .Rotate("Slab", (0f, 0f), (0.15f, 2f), (0.3f, -2f), (0.5f, 0f))
            .Fade("Slab", (0f, 1f), (0.48f, 1f), (0.52f, 0f));
        for (var i = 1; i <= 3; i++)
        {
            var start = PieceStart(i);
            // The outer pieces drift 0.35 outwards and the middle one falls straight.
            var drift = (i - 2) * 0.35f;
            // Piece 1 goes from (-0.38, -0.12) to (-0.73, -2.82) while turning by -192 degrees.
            // Each later piece falls 0.3 further. Subtracting 2.2 and not 2 in the turn gives the
            // middle piece a spin too, of -32 degrees.
            clip.Fade("Piece " + i, (0f, 0f), (0.48f, 0f), (0.5f, 1f), (1.1f, 1f), (1.3f, 0f))
                .Move("Piece " + i, KeyInterpolation.Smooth,
                    (0f, new Vector2(start.X, start.Y)),
                    (0.5f, new Vector2(start.X, start.Y)),
                    (1.3f, new Vector2(start.X + drift, start.Y - 2.4f - 0.3f * i)))
                .Rotate("Piece " + i, (0.5f, 0f), (1.3f, (i - 2.2f) * 160f));
        }

        return clip;
    }

    /// <summary>
    /// For kinds whose picture never moves apart from the collider: both sit on the root.
    /// </summary>
    private static GameObject Root(World world, string name, Sprite sprite)
    {
        var root = new GameObject(world, name) { Tag = RunLayers.PlatformTag, Layer = RunLayers.Platforms };
        Renderer(root, sprite);
        root.AddComponent<EdgeCollider2D>().Points = Surface;
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var child = new GameObject(parent.World, name) { Layer = parent.Layer };
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    private static SpriteRenderer Renderer(GameObject go, Sprite sprite)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = "Platforms";
        return renderer;
    }
}
