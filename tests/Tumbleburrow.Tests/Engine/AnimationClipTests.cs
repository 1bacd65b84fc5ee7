/*
 * Plays clips through LegacyAnimation on a small hierarchy, hero > Body > Face and Hat, and checks
 * the pose after hand-picked time steps. The constructor builds that hierarchy in the host's world
 * for each test, and the clips address its objects by path relative to the object that carries the
 * animation. Clips last one second, so the seconds stepped equal the fraction of the clip played.
 * Expected values can therefore be worked out directly from the keys.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class AnimationClipTests : IDisposable
{
    private static readonly Sprite Idle = new("hero-idle", 100f, 100f);
    private static readonly Sprite Jump = new("hero-jump", 100f, 100f);

    private readonly HeadlessHost _host = new(new SceneCatalogue());
    private readonly GameObject _root;
    private readonly GameObject _face;
    private readonly SpriteRenderer _faceRenderer;
    private readonly GameObject _hat;

    public AnimationClipTests()
    {
        // Lets a step of up to 100 seconds through whole; a lower cap could shorten the large
        // steps used below and shift the expected poses.
        _host.World.Clock.MaximumDeltaTime = 100f;
        _root = new GameObject("hero");
        var body = new GameObject("Body");
        body.Transform.SetParent(_root.Transform);
        _face = new GameObject("Face");
        _face.Transform.SetParent(body.Transform);
        _faceRenderer = _face.AddComponent<SpriteRenderer>();
        _faceRenderer.Sprite = Idle;
        // Three different colour channels, so a fade that touched more than the alpha would show.
        _faceRenderer.Color = new Color(1f, 0.5f, 0.25f, 1f);
        _hat = new GameObject("Hat");
        _hat.Transform.SetParent(body.Transform);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One track of each kind, with all keys inside one second. The last track names a path that
    /// the hierarchy lacks, so each test using this clip also shows that an unknown target doesn't
    /// disturb the others.
    /// </summary>
    private static AnimationClip JumpClip() => new AnimationClip("CharJumpLeft", 1f)
        .MoveX("Body/Face", (0f, 0f), (1f, 2f))
        .MoveY("Body/Face", KeyInterpolation.Smooth, (0f, 0f), (1f, 1f))
        .Scale("Body/Face", (0f, 1f), (1f, 3f))
        .Rotate("Body/Face", (0f, 0f), (1f, 90f))
        .Fade("Body/Face", (0f, 1f), (1f, 0f))
        .SwapSprite("Body/Face", (0f, Idle), (0.5f, Jump))
        .SetActive("Body/Hat", (0f, true), (0.5f, false))
        .MoveX("Body/Missing", (0f, 5f), (1f, 5f));

    [Fact]
    public void A_clip_moves_scales_fades_and_swaps_sprites_on_a_child_path()
    {
        var animation = _root.AddComponent<LegacyAnimation>();
        animation.Clip = JumpClip();
        Assert.True(animation.Play());

        _host.World.Step(0.25f);

        var face = _face.Transform;
        Assert.Equal(0.5f, face.LocalPosition.X, 4);
        // Smooth keys follow 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, face.LocalPosition.Y, 4); // eased, not linear
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), face.LocalScale);
        Assert.Equal(22.5f, face.LocalRotation, 3);
        // Fade changes only the alpha, here from 1 towards 0, and leaves the renderer's own red,
        // green and blue.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.75f), _faceRenderer.Color);
        Assert.Same(Idle, _faceRenderer.Sprite);
        Assert.True(_hat.ActiveSelf);
        Assert.Equal(Vector3.Zero, _root.Transform.LocalPosition);

        // Now at 0.75, past the keys at 0.5 that swap the sprite and hide the hat.
        _host.World.Step(0.5f);
        Assert.Same(Jump, _faceRenderer.Sprite);
        Assert.False(_hat.ActiveSelf);
        Assert.True(animation.IsPlaying);

        // The step overshoots the end (1.75 of 1 second), and the last keys must still be applied
        // exactly, hence no tolerance below.
        _host.World.Step(1f);
        Assert.False(animation.IsPlaying);
        Assert.Equal(2f, face.LocalPosition.X);
        Assert.Equal(0f, _faceRenderer.Color.A);
    }

    [Fact]
    public void Tint_sets_the_whole_colour_and_step_keys_hold_until_the_next()
    {
        var clip = new AnimationClip("flash", 1f)
            .Tint("Body/Face", (0f, Color.White), (1f, Color.Red))
            .MoveX("Body/Face", KeyInterpolation.Step, (0f, 0f), (0.5f, 4f), (1f, 8f));
        var animation = _root.AddComponent<LegacyAnimation>();
        animation.AddClip(clip);
        animation.Play("flash");

        _host.World.Step(0.75f);

        // White to red at 0.75 leaves green and blue at 0.25. The step track still holds the 4 of
        // its key at 0.5, because the 8 is due only at 1.
        Assert.Equal(new Color(1f, 0.25f, 0.25f, 1f), _faceRenderer.Color);
        Assert.Equal(4f, _face.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_stopped_legacy_animation_holds_its_pose_and_plays_again_from_the_start()
    {
        var animation = _root.AddComponent<LegacyAnimation>();
        animation.Clip = JumpClip();
        animation.Play();
        _host.World.Step(0.5f);

        animation.Stop();
        _host.World.Step(0.25f);
        Assert.False(animation.IsPlaying);
        // Still the 1 reached at 0.5 seconds: the step after Stop moved nothing.
        Assert.Equal(1f, _face.Transform.LocalPosition.X, 4);

        animation.Play();
        _host.World.Step(0.25f);
        // A quarter of the way from 0 to 2. Had it resumed at 0.5 seconds, X would be 1.5.
        Assert.Equal(0.5f, _face.Transform.LocalPosition.X, 4);
        Assert.False(animation.Play("nothing"));
    }

    [Fact]
    public void A_legacy_animation_runs_in_game_time()
    {
        var animation = _root.AddComponent<LegacyAnimation>();
        animation.Clip = JumpClip();
        animation.Play();
        _host.World.Clock.TimeScale = 0f;

        // Twice the clip's length passes, but with a time scale of zero none of it reaches the
        // clip.
        _host.AdvanceSeconds(2f);

        Assert.True(animation.IsPlaying);
        Assert.Equal(0f, _face.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_target_added_after_the_first_play_is_found_on_the_next_play()
    {
        // Both keys hold the same alpha, so the result doesn't depend on how far the clip has run.
        var clip = new AnimationClip("late", 1f).Fade("Late", (0f, 0.5f), (1f, 0.5f));
        var animation = _root.AddComponent<LegacyAnimation>();
        animation.Clip = clip;
        animation.Play();
        _host.World.Step(0.1f);

        var late = new GameObject("Late");
        late.Transform.SetParent(_root.Transform);
        var renderer = late.AddComponent<SpriteRenderer>();
        // The first run is still going here; calling Play again is what makes the clip find the
        // new child.
        animation.Play();
        _host.World.Step(0.1f);

        Assert.Equal(0.5f, renderer.Color.A);
    }
}
