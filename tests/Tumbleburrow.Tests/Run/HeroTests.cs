/*
 * Checks what the hero survives: the health drain, touch input, spikes, crumbling platforms and
 * traps. Tests put the platform they need at the spot where the next jump lands, jump, and step
 * time to either side of a limit. Random draws are queued before a trap is spawned, since the trap
 * takes its starting point from them. A fall and its game over are checked apart, because the run
 * ends only some time after the hero starts to drop.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

public sealed class HeroTests
{
    [Fact]
    public void A_full_bar_drains_in_334_ticks_of_three_steps_and_then_the_run_is_over()
    {
        using var run = new RunWorld();
        // Frames of 0.02 seconds let the test count the drain step by step.
        run.Host.FrameSeconds = 0.02f;
        run.Jump(right: true);
        // The count starts at 2, so the loop itself runs 1000 frames to reach 1002, which is 334
        // ticks of 3 steps. The limit of 2000 stops a bar that never empties.
        var steps = 2;
        while (run.HealthBar.GetCurrentPermil() > 0 && steps < 2000)
        {
            run.Host.StepFrame();
            steps++;
        }

        Assert.Equal(1002, steps);
        run.Host.StepFrames(2);
        Assert.Equal(1, run.Game.GameOverTimes);
        Assert.True(run.Game.IsPaused());
    }

    public static TheoryData<string> DrainStoppers => new() { "paused", "controls locked", "falling" };

    [Theory]
    [MemberData(nameof(DrainStoppers))]
    public void The_drain_stands_still_while_paused_locked_or_falling(string stopper)
    {
        using var run = new RunWorld();
        // The first jump starts the drain, so a bar that stands still afterwards is the work of
        // the stopper.
        run.JumpAndLand(right: true);
        switch (stopper)
        {
            case "paused":
                run.Game.SetPaused(true);
                break;
            case "controls locked":
                run.Game.AllowAnyControl = false;
                break;
            default:
                run.Player.SetFalling(true);
                break;
        }

        var before = run.HealthBar.GetCurrentPermil();
        run.Host.AdvanceSeconds(2f);
        Assert.Equal(before, run.HealthBar.GetCurrentPermil());
    }

    [Fact]
    public void Nothing_drains_before_the_first_jump_and_two_fingers_or_the_pause_button_start_no_jump()
    {
        using var run = new RunWorld();
        // Two fingers are held on the screen for ten frames and then lifted one after the other.
        // Neither the hold nor the releases may count as a tap.
        run.Host.PointerDown(new Vector2(100f, 900f), 0);
        run.Host.PointerDown(new Vector2(900f, 900f), 1);
        run.Host.StepFrames(10);
        run.Host.PointerUp(0);
        run.Host.PointerUp(1);
        run.Host.StepFrames(2);
        Assert.False(run.Player.IsJumping());

        var pause = run.World.Find(PlayerController.PauseButtonName)!.GetComponent<RectTransform>()!.GetScreenRect();
        run.Host.Tap(pause.Center);
        Assert.Equal(0, run.Game.GetHeightScore());
        Assert.False(run.Player.IsJumping());
        // The bar is still exactly full although frames have passed, since no jump has been made.
        Assert.Equal(HealthBarController.FullPermil, run.HealthBar.GetCurrentPermil());
    }

    [Fact]
    public void A_touch_at_exactly_half_the_width_jumps_right()
    {
        using var run = new RunWorld();
        var start = run.Level.NextPlatformPosition;
        // The exact middle belongs to the right half; from (0, 0) the hero must end at (0.75,
        // 1.5).
        run.Host.Tap(new Vector2(run.World.Screen.Width / 2f, 600f));
        run.Host.StepUntil(() => !run.Player.IsJumping(), 120);
        Assert.Equal(start + new Vector2(0.75f, 1.5f), run.Level.NextPlatformPosition);
    }

    [Fact]
    public void Spikes_empty_the_bar_and_the_run_ends_at_the_end_of_that_jump()
    {
        using var run = new RunWorld();
        var target = run.Target(right: false);
        run.PlaceAt(run.Level.SpikesPlatformTemplate!, target);
        run.Jump(right: false);
        // The bar is empty while the hero is still in the air, and the game over has to wait for
        // the landing. That jump still counts, so the height is 1.
        run.Host.StepUntil(() => run.HealthBar.GetCurrentPermil() == 0, 60);
        Assert.True(run.Player.IsJumping());
        Assert.Equal(0, run.Game.GameOverTimes);

        run.Host.StepUntil(() => !run.Player.IsJumping(), 60);
        run.Host.StepFrame();
        Assert.Equal(1, run.Game.GameOverTimes);
        Assert.True(run.Game.IsPaused());
        Assert.Equal(1, run.Game.GetHeightScore());

        // The hit shows on the stopped run for a moment, then the continue offer comes.
        Assert.True(run.Game.IsShowingMishap);
        Assert.True(run.Host.StepUntil(() => run.Game.ContinuePanelController!.IsShowing(), 60));
    }

    [Fact]
    public void Gentle_spikes_only_hurt_and_say_oh_oh_once_per_placement()
    {
        using var run = new RunWorld();
        var target = run.Target(right: true);
        var spikes = run.PlaceAt(run.Level.SpikesPlatformTemplate!, target).GetComponent<SpikesPlatformController>()!;
        // Only this placed platform is changed: its hit takes 100 permil, leaving at most 900, and
        // the range down to 800 leaves room for the normal drain.
        spikes.SpikesDamagePermil = 100;
        run.JumpAndLand(right: true);
        run.Host.AdvanceSeconds(0.5f);

        Assert.Equal(0, run.Game.GameOverTimes);
        Assert.InRange(run.HealthBar.GetCurrentPermil(), 800, 900);
        // The hero stands on the spikes for half a second, yet the sound must have been played
        // exactly once.
        Assert.Single(run.Host.Audio.Played, name => name == run.Level.OhOhSound!.SoundClip!.Name);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.0f, true)]
    public void A_crumbling_platform_drops_a_hero_still_on_it_at_0_8_seconds(float standSeconds, bool falls)
    {
        using var run = new RunWorld();
        var target = run.Target(right: true);
        run.PlaceAt(run.Level.FallingPlatformTemplate!, target);
        // Gives the hero who leaves in time a solid platform to land on.
        run.PlaceAt(run.Level.NormalPlatformTemplate!, target + new Vector2(0.75f, 1.5f));
        run.JumpAndLand(right: true);
        // With 0.5 the hero has stood for 0.4 seconds and jumps away; with 1.0 it has stood for
        // 0.9, past the 0.8 at which the platform gives way.
        run.Host.AdvanceSeconds(standSeconds - 0.1f);
        if (!falls)
        {
            run.JumpAndLand(right: true);
        }

        run.Host.AdvanceSeconds(0.6f);
        Assert.Equal(falls, run.Player.IsFalling());
        // The hero that stayed is about 0.7 seconds into its fall here, and the run is not over
        // yet; the next 1.1 seconds bring the game over.
        Assert.Equal(0, run.Game.GameOverTimes);
        run.Host.AdvanceSeconds(1.1f);
        Assert.Equal(falls ? 1 : 0, run.Game.GameOverTimes);
    }

    /// <summary>
    /// The four starts lie on both sides of each edge: 43 and 77 still count as open, 42 and 78 do
    /// not.
    /// </summary>
    [Theory]
    [InlineData(42, false)]
    [InlineData(43, true)]
    [InlineData(77, true)]
    [InlineData(78, false)]
    public void A_trap_starts_at_a_random_point_of_its_cycle_open_from_43_to_77(int start, bool open)
    {
        using var run = new RunWorld();
        // The queued draw becomes the trap's starting point, so it has to be queued before the
        // spawn. The trap is put at (20, 20), away from the hero.
        run.Draws.Queue(start);
        var trap = SimplePool.Spawn(run.Level.TrapPlatformTemplate!, new Vector3(20f, 20f, 0f)).GetComponent<TrapPlatformController>()!;
        Assert.Equal(open, trap.IsOpen);
    }

    [Fact]
    public void The_trap_cycle_opens_and_closes_on_its_own()
    {
        using var run = new RunWorld();
        run.Draws.Queue(0);
        var trap = SimplePool.Spawn(run.Level.TrapPlatformTemplate!, new Vector3(20f, 20f, 0f)).GetComponent<TrapPlatformController>()!;
        // From point 0 the trap is in its open stretch after 1 second and past it after 1.6.
        run.Host.AdvanceSeconds(1f);
        Assert.True(trap.IsOpen);
        run.Host.AdvanceSeconds(0.6f);
        Assert.False(trap.IsOpen);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_trap_opening_under_the_hero_drops_it_unless_it_is_jumping(bool jumping, bool falls)
    {
        using var run = new RunWorld();
        var target = run.Target(right: true);
        // Starting at 0 keeps the trap shut while the hero lands, so the opening comes from the
        // call below.
        run.Draws.Queue(0);
        var trap = run.PlaceAt(run.Level.TrapPlatformTemplate!, target).GetComponent<TrapPlatformController>()!;
        run.JumpAndLand(right: true);
        if (jumping)
        {
            run.Jump(right: true);
        }

        // The fall is checked without a frame in between, so OpenTrap itself has to drop a hero
        // standing on it and leave a jumping one alone.
        trap.OpenTrap();
        Assert.Equal(falls, run.Player.IsFalling());
        run.Host.AdvanceSeconds(1.2f);
        Assert.Equal(falls ? 1 : 0, run.Game.GameOverTimes);
    }

    [Fact]
    public void A_hero_landing_on_an_open_trap_falls_and_one_passing_it_in_the_air_does_not()
    {
        using var landing = new RunWorld();
        // 44 is just inside the open stretch, so the trap is still open when the jump ends.
        landing.Draws.Queue(44);
        landing.PlaceAt(landing.Level.TrapPlatformTemplate!, landing.Target(right: true));
        landing.JumpAndLand(right: true);
        Assert.True(landing.Player.IsFalling());

        using var passing = new RunWorld();
        // Let the airborne hero meet platforms, so only the sorting layer tells passing from landing.
        passing.World.Physics.IgnoreLayerCollision(RunLayers.PlayerInAir, RunLayers.Platforms, false);
        passing.Jump(right: true);
        // 60 is well inside the open stretch, and the trap is placed just 0.3 above the hero in
        // mid-jump, so the two meet within the three frames.
        passing.Draws.Queue(60);
        var at = passing.Player.Transform.Position;
        passing.PlaceAt(passing.Level.TrapPlatformTemplate!, new Vector2(at.X, at.Y + 0.3f));
        passing.Host.StepFrames(3);
        Assert.False(passing.Player.IsFalling());
    }
}
