/*
 * Runs the world's animation system over a scene holding an animator, a legacy clip and a particle
 * system, and checks its allocations, its count of active components and its behaviour when a clip
 * switches off its own object. Each test gets a fresh headless host, which owns the world and
 * steps its frames, and disposes it afterwards. Two of the tests share one scene builder, so the
 * allocation and membership checks cover the same three kinds of component.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Engine;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the measuring test does not overlap
/// with others in this collection.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class AnimationSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public void Dispose() => _host.Dispose();

    /// <summary>An animator looping through two states with events, a looping legacy clip and a busy particle system.</summary>
    private GameObject BusyScene(Action onEvent)
    {
        var root = new GameObject("busy");
        var child = new GameObject("Wing");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<SpriteRenderer>();

        var controller = new AnimatorController();
        controller.AddState("A", new AnimationClip("a", 0.2f).MoveX("Wing", (0f, 0f), (0.2f, 1f)).AddEvent(0.5f, onEvent));
        controller.AddState("B", new AnimationClip("b", 0.3f, AnimationWrapMode.Loop).Fade("Wing", (0f, 1f), (0.3f, 0f)));
        // Exit times count runs of the clip: A leaves after one run of 0.2 s and B after two loops
        // of 0.3 s, so the pair repeats about every 0.8 s.
        controller.AddTransition("A", "B").AtExitTime(1f);
        controller.AddTransition("B", "A").AtExitTime(2f);
        root.AddComponent<Animator>().Controller = controller;

        var legacy = root.AddComponent<LegacyAnimation>();
        legacy.Clip = new AnimationClip("spin", 0.5f, AnimationWrapMode.Loop).Rotate("", (0f, 0f), (0.5f, 360f));
        legacy.Play();

        var particles = child.AddComponent<ParticleSystem>();
        particles.RateOverTime = 200f;
        particles.StartLifetime = 0.2f;
        particles.Bursts.Add(new ParticleBurst(0.1f, 20));
        particles.Duration = 0.5f;
        particles.GravityModifier = 1f;
        particles.ColorOverLifetime = new Gradient((0f, Color.White), (1f, Color.Clear));
        return root;
    }

    [Fact]
    public void A_running_frame_of_animators_clips_and_particles_allocates_nothing()
    {
        var events = 0;
        BusyScene(() => events++);
        // These frames come before the measurement, so whatever the scene allocates while it
        // starts up is not counted.
        _host.StepFrames(120);

        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                // Only the animation update is called here, so the rest of a world frame cannot
                // add to the measured bytes.
                _host.World.Animation.Update();
            }
        });

        Assert.True(events > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Components_leave_the_frame_when_switched_off_or_destroyed()
    {
        var scene = BusyScene(() => { });
        // The three are the animator, the legacy animation and the particle system; the sprite
        // renderer on the child does not count.
        Assert.Equal(3, _host.World.Animation.ActiveCount);

        scene.SetActive(false);
        Assert.Equal(0, _host.World.Animation.ActiveCount);

        // Switching the scene on again first means that the zero below comes from destroying it
        // and not from the earlier switch-off.
        scene.SetActive(true);
        _host.World.Destroy(scene);
        _host.StepFrame();
        Assert.Equal(0, _host.World.Animation.ActiveCount);
    }

    [Fact]
    public void An_animation_that_switches_its_own_object_off_stops_cleanly()
    {
        var go = new GameObject("self");
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController();
        // The empty path names the animator's own object, so the key at 0.1 s turns it off in the
        // middle of its own update.
        controller.AddState("Vanish", new AnimationClip("vanish", 0.1f).SetActive("", (0f, true), (0.1f, false)));
        animator.Controller = controller;

        _host.StepFrames(10);

        Assert.False(go.ActiveSelf);
        Assert.Empty(_host.Errors);
        Assert.Equal(0, _host.World.Animation.ActiveCount);
    }
}
