/*
 * Checks particle emission, ageing, appearance, buffer reuse and drawing by stepping a headless
 * world. Most tests get a system from NewSystem, which sets it up while its object is off, then
 * advance time and count the particles. The long default lifetime and zero rate make those counts
 * depend only on what a test asks for. The scene test instead builds its systems in a catalogue
 * entry, because buffers pass from one system to another only across a load.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public ParticleSystemTests()
    {
        // Lets a test step several seconds in one frame; a lower cap on the frame time would cut
        // the 3.5 s step short.
        _host.World.Clock.MaximumDeltaTime = 100f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object is off while the component is added and configured, so it first plays with its
    /// final settings. The configure action runs after the defaults and can override them.
    /// </summary>
    private static ParticleSystem NewSystem(Action<ParticleSystem> configure)
    {
        var go = new GameObject("particles");
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.StartLifetime = 10f;
        system.RateOverTime = 0f;
        configure(system);
        go.SetActive(true);
        return system;
    }

    /// <summary>
    /// A scene built again (a restart) makes its particle systems again: those the load destroys leave their buffers to
    /// the new scene's systems of the same size, which play as freshly made ones; what no system takes is let go once
    /// the new scene has started, and a system destroyed at any other time keeps nothing.
    /// </summary>
    [Fact]
    public void A_scene_load_hands_the_buffers_of_the_systems_it_destroys_to_the_next_scenes_systems_of_that_size()
    {
        var built = new List<ParticleSystem>();
        _host.World.Scenes.Catalogue.Add("sparks", w =>
        {
            // Each build makes a system of 24 and an odd one of 8 + built.Count, which is 9 in the
            // first build and 10 in the second.
            var system = new GameObject(w, "sparks").AddComponent<ParticleSystem>();
            system.MaxParticles = 24;
            system.PlayOnAwake = false;
            built.Add(system);
            // A size the next build does not ask for.
            new GameObject(w, "odd").AddComponent<ParticleSystem>().MaxParticles = 8 + built.Count;
        });
        _host.LoadScene("sparks");
        _host.StepFrame();
        var first = built[0];
        var buffer = first.Buffer;
        // Leaves used particles in the buffer, so the zero count after the reload shows that the
        // new owner does not inherit them.
        first.Emit(20);

        _host.LoadScene("sparks");

        var again = built[1];
        Assert.True(first.IsDestroyed);
        Assert.Same(buffer, again.Buffer);
        Assert.Equal(0, again.ParticleCount);
        again.Emit(3);
        Assert.Equal(3, again.ParticleCount);
        // The buffer still waiting is the first build's 9; the second build took the 24 and asked
        // for 10.
        Assert.Equal(1, _host.World.ParticleBuffers.Count);

        _host.StepFrame();
        Assert.Equal(0, _host.World.ParticleBuffers.Count);
        // Destroyed outside a load, the system has no successor, so its buffer must not be kept.
        _host.World.Destroy(again.GameObject);
        _host.StepFrame();
        Assert.Equal(0, _host.World.ParticleBuffers.Count);
    }

    [Fact]
    public void A_burst_emits_its_count_once_per_cycle()
    {
        var system = NewSystem(s =>
        {
            s.Loop = false;
            s.Duration = 1f;
            s.Bursts.Add(new ParticleBurst(0f, 30));
            s.Bursts.Add(new ParticleBurst(0.5f, 5));
        });

        _host.StepFrame();
        Assert.Equal(30, system.ParticleCount);

        // The cycle lasts 1 s and does not repeat, so two more seconds add only the second burst:
        // 30 + 5 = 35. With a lifetime of 10 s none has died, which is why the system is alive but
        // no longer emitting.
        _host.AdvanceSeconds(2f);
        Assert.Equal(35, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsAlive);
    }

    [Fact]
    public void A_looping_system_bursts_again_each_cycle_even_within_one_long_frame()
    {
        var system = NewSystem(s =>
        {
            s.Duration = 1f;
            s.Bursts.Add(new ParticleBurst(0.25f, 4));
        });

        // One step covers the bursts at 0.25, 1.25, 2.25 and 3.25 s, so 4 x 4 = 16 particles.
        _host.World.Step(3.5f);

        Assert.Equal(16, system.ParticleCount);
    }

    /// <summary>
    /// The second row puts the whole second into one frame and must match sixty short ones. The
    /// last two stop the game clock: a system on scaled time emits nothing, one on unscaled time
    /// still gives its 10.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f / 60f, 10)]
    [InlineData(false, 1f, 1f, 10)]
    [InlineData(false, 0f, 1f / 60f, 0)]
    [InlineData(true, 0f, 1f / 60f, 10)]
    public void Continuous_emission_gives_the_rate_over_a_second_on_its_clock(bool unscaled, float timeScale, float frame, int expected)
    {
        var system = NewSystem(s =>
        {
            s.RateOverTime = 10f;
            s.UseUnscaledTime = unscaled;
        });
        _host.World.Clock.TimeScale = timeScale;
        _host.FrameSeconds = frame;

        _host.AdvanceSeconds(1f);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_alive_particles_finish()
    {
        var system = NewSystem(s =>
        {
            s.RateOverTime = 20f;
            s.StartLifetime = 1f;
        });
        _host.AdvanceSeconds(0.5f);
        var alive = system.ParticleCount;
        Assert.True(alive > 0);

        system.Stop();
        Assert.False(system.IsPlaying);
        _host.AdvanceSeconds(0.25f);
        // The oldest particles are now at most about 0.75 s old against a lifetime of 1 s, so some
        // remain. The upper bound shows that no new ones appeared after Stop.
        Assert.InRange(system.ParticleCount, 1, alive);
        Assert.True(system.IsAlive);

        _host.AdvanceSeconds(1f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void A_new_start_colour_applies_to_particles_emitted_after_it()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);
        var system = NewSystem(s => s.StartColor = red);
        system.Emit(3);

        system.StartColor = blue;
        system.Emit(2);
        _host.StepFrame();

        // The first three stay red although StartColor had changed before any frame ran: a
        // particle takes its colour when it is emitted.
        var colours = system.Particles.ToArray().Select(p => p.Color).ToList();
        Assert.Equal(3, colours.Count(c => c == red));
        Assert.Equal(2, colours.Count(c => c == blue));
    }

    [Fact]
    public void Emission_stops_growing_at_the_maximum()
    {
        var system = NewSystem(s =>
        {
            s.RateOverTime = 1000f;
            s.MaxParticles = 50;
            s.Bursts.Add(new ParticleBurst(0f, 500));
        });

        // The burst of 500, the rate of 1000 a second and the direct Emit all meet the same limit.
        // The 10 s lifetime lets no particle die and make room.
        _host.AdvanceSeconds(1f);
        system.Emit(10);

        Assert.Equal(50, system.ParticleCount);
        Assert.Equal(50, system.Particles.Length);
    }

    [Fact]
    public void Colour_and_size_follow_the_lifetime_ramps()
    {
        var system = NewSystem(s =>
        {
            s.StartLifetime = 1f;
            s.StartSize = 2f;
            s.StartColor = new Color(1f, 1f, 0f, 1f);
            s.ColorOverLifetime = new Gradient((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
            s.SizeOverLifetime = new LinearRamp(1f, 0f);
        });
        system.Emit(1);

        // A quarter of the 1 s lifetime: alpha falls to 0.75 and size to 2 x 0.75 = 1.5. The start
        // colour is multiplied by the ramp, so green stays 1 under white.
        _host.World.Step(0.25f);

        var p = system.Particles[0];
        Assert.Equal(0.75f, p.Color.A, 4);
        Assert.Equal(1f, p.Color.G);
        Assert.Equal(1.5f, p.Size, 4);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_follow_their_object_and_world_particles_stay(ParticleSimulationSpace space, float expectedX)
    {
        var system = NewSystem(s =>
        {
            // Without speed, and emitted from a point, a particle can move only with its object.
            s.SimulationSpace = space;
            s.StartSpeed = 0f;
            s.Shape = ParticleShape.Point;
        });
        system.Emit(1);

        // Moved after the emission, so only a particle stored relative to the object ends up at x
        // = 10.
        system.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.StepFrame();

        Assert.Equal(expectedX, system.GetWorldPosition(system.Particles[0]).X, 4);
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_switching_it_on_plays_afresh()
    {
        var system = NewSystem(s =>
        {
            s.Loop = false;
            s.Bursts.Add(new ParticleBurst(0f, 7));
        });
        _host.StepFrame();
        Assert.Equal(7, system.ParticleCount);

        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);

        // The burst fires again although the system does not loop, so play restarts from time
        // zero. The count is 7, not 14, because switching off removed the old particles.
        system.GameObject.SetActive(true);
        _host.StepFrame();
        Assert.Equal(7, system.ParticleCount);
        Assert.True(system.IsVisible);
    }

    [Fact]
    public void Particles_are_drawn_through_the_renderer_registry()
    {
        var system = NewSystem(s => s.Sprite = new Sprite("spark", 16f, 16f));
        Assert.Contains(system, _host.World.Renderers.All);

        // Disabling the component is enough to leave the registry; the object stays active and
        // nothing is destroyed.
        system.Enabled = false;
        Assert.DoesNotContain(system, _host.World.Renderers.All);
    }
}
