/*
 * Stages the ways a run can end and checks what the player is shown, from the hero's figure to the
 * panel that names the cause. A test lands one jump first, then places a chosen platform at the
 * next target or drains the health bar, and steps the host until a panel or a pause comes. Later
 * tests go on through a revival with OnAdRewarded and check that pose, camera, marker and cause
 * are reset. AssertHeroInView is run after each frame of the first test's wait.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

/// <summary>Every end of a run shows its cause: the hero stays in view until the panel comes, its figure showing what happened.</summary>
public sealed class RunEndTests
{
    public enum End
    {
        Hole,
        Crumble,
        Trap,
        Spikes,
        Drain,
    }

    /// <summary>
    /// Three of the ends share the falling figure and differ only in cause, so figure and cause are
    /// given separately.
    /// </summary>
    [Theory]
    [InlineData(End.Hole, HeroMishap.Fall, RunEndCause.Hole)]
    [InlineData(End.Crumble, HeroMishap.Fall, RunEndCause.Crumble)]
    [InlineData(End.Trap, HeroMishap.Fall, RunEndCause.Trapdoor)]
    [InlineData(End.Spikes, HeroMishap.Tumble, RunEndCause.Spikes)]
    [InlineData(End.Drain, HeroMishap.Slump, RunEndCause.Energy)]
    public void The_hero_stays_in_view_showing_the_cause_until_the_panel_pops_up_and_tells_it(End end, HeroMishap shown, RunEndCause cause)
    {
        using var run = new RunWorld();
        run.JumpAndLand(right: true);
        var mishap = run.Player.Mishap!;
        var seen = new HashSet<HeroMishap>();
        // Worked out after the first landing, because the target depends on where the hero now
        // stands.
        var target = run.Target(right: true);
        switch (end)
        {
            case End.Hole:
                run.PlaceAt(run.Level.EmptyPlatformTemplate!, target);
                // Only jumps, without waiting for a landing, so the fall itself happens inside the
                // watching loop below.
                run.Jump(right: true);
                break;
            case End.Crumble:
                run.PlaceAt(run.Level.FallingPlatformTemplate!, target);
                run.JumpAndLand(right: true);
                break;
            case End.Trap:
                var trap = run.PlaceAt(run.Level.TrapPlatformTemplate!, target).GetComponent<TrapPlatformController>()!;
                // The animator is switched off and the trap closed before the jump so that the
                // hero can land on it. It is opened by hand afterwards, which keeps the moment of
                // the fall in the test's control.
                trap.GetComponent<Animator>()!.Enabled = false;
                trap.CloseTrap();
                run.JumpAndLand(right: true);
                trap.OpenTrap();
                break;
            case End.Spikes:
                run.PlaceAt(run.Level.SpikesPlatformTemplate!, target);
                // Jumps without waiting, so the loop below also sees the hit that comes before the
                // tumble.
                run.Jump(right: true);
                break;
            case End.Drain:
                // Takes all but one permil: with 700 left the damage is 699. The bar has to run
                // out by itself during the loop, so that the end counts as lost energy.
                run.HealthBar.Damage(run.HealthBar.GetCurrentPermil() - 1);
                break;
        }

        var frames = 0;
        while (!run.Game.ContinuePanelController!.Showing)
        {
            // Fails at the 600th pass, so a panel that never opens cannot hang the test.
            Assert.True(++frames < 600, "no game over came");
            run.Host.StepFrame();
            // Collects the figure's states frame by frame, since one that passes before the panel
            // opens could not be seen afterwards.
            seen.Add(mishap.Current);
            AssertHeroInView(run, $"{end}, frame {frames}");
        }

        Assert.Equal(shown, mishap.Current);
        Assert.Equal(cause, run.Game.LastEndCause);
        var line = run.Game.ContinueEndCause!;
        // The cause must agree in the game, in the panel's line and in the text looked up for it.
        Assert.Equal(cause, line.Shown);
        Assert.Equal(Texts.Get(EndCauseLine.TextKey(cause)), line.Label!.Value);
        Assert.True(line.Icon!.Enabled && line.Icon.Sprite is not null, $"{end}: no picture beside the cause");

        // The platform that did it is marked while it plays; an empty bar has none to mark.
        var marker = run.Game.EndMarker!;
        Assert.Equal(end != End.Drain, marker.Enabled);
        if (marker.Enabled)
        {
            // The marker sits in the target's column, to two decimals, and between 0.3 and 1.8
            // above it.
            Assert.Equal(target.X, marker.Transform.Position.X, 2);
            Assert.InRange(marker.Transform.Position.Y - target.Y, 0.3f, 1.8f);
        }
        if (end == End.Spikes)
        {
            // By now the figure shows the tumble, so the earlier hit can be found only in the
            // collected set.
            Assert.Contains(HeroMishap.Hit, seen);
        }

        // The pose plays on while the run is stopped, behind the growing panel.
        var before = mishap.Elapsed;
        run.Host.StepFrames(6);
        Assert.True(mishap.Elapsed > before, "the pose stood still once the run stopped");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_hit_that_ends_the_run_reads_on_the_undimmed_run_before_its_panel_and_the_back_key_waits()
    {
        using var run = new RunWorld();
        run.JumpAndLand(right: true);
        run.PlaceAt(run.Level.SpikesPlatformTemplate!, run.Target(right: true));
        run.Jump(right: true);
        // Waits for the pause, not for the panel: the checks that follow belong to the beat
        // between the two.
        run.Host.StepUntil(() => run.Game.IsPaused(), 120);
        Assert.True(run.Game.IsShowingMishap);
        Assert.False(run.Game.ContinuePanelController!.Showing);

        // The back key in the beat must not open the pause panel over the coming continue offer.
        run.Host.PressKey(KeyCode.Escape);
        run.Host.StepFrames(3);
        Assert.False(run.Game.PausePanel!.IsShowing());

        // Turns the beat into a number of frames. The cast rounds down, and the added tenth of a
        // second, on top of the three frames already stepped, carries the wait past the end of the
        // beat.
        run.Host.StepFrames((int)((GameSceneController.MishapBeatSeconds + 0.1f) / run.Host.FrameSeconds));
        Assert.True(run.Game.ContinuePanelController.Showing);
        Assert.False(run.Game.PausePanel.IsShowing());
        Assert.Equal(RunEndCause.Spikes, run.Game.ContinueEndCause!.Shown);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void After_a_revival_the_next_end_tells_its_own_cause()
    {
        using var run = new RunWorld();
        run.JumpAndLand(right: true);
        run.PlaceAt(run.Level.EmptyPlatformTemplate!, run.Target(right: true));
        run.Jump(right: true);
        run.Host.StepUntil(() => run.Game.ContinuePanelController!.Showing, 300);
        Assert.Equal(RunEndCause.Hole, run.Game.ContinueEndCause!.Shown);

        // Grants the revival directly, as if the reward had been earned; the game then takes some
        // frames to unpause.
        run.Game.OnAdRewarded();
        run.Host.StepUntil(() => !run.Game.IsPaused(), 120);
        // The old cause and the marker must be cleared here, or the next end could be shown with
        // the hole's.
        Assert.Equal(RunEndCause.None, run.Player.EndCause);
        Assert.False(run.Game.EndMarker!.Enabled);
        // Puts a plain platform at the target so that the hero lands and the drain is the only
        // thing that can end this run.
        run.PlaceAt(run.Level.NormalPlatformTemplate!, run.Target(right: true));
        run.JumpAndLand(right: true);
        run.HealthBar.Damage(run.HealthBar.GetCurrentPermil() - 1);
        // The second end is awaited at the game over panel, whereas the first one brought the
        // continue offer.
        Assert.True(run.Host.StepUntil(() => run.Game.GameOverPanel!.Showing, 600), "no game over came");
        Assert.Equal(RunEndCause.Energy, run.Player.EndCause);
        Assert.Equal(RunEndCause.Energy, run.Game.GameOverEndCause!.Shown);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_revival_after_a_fall_gives_back_the_plain_figure_and_the_camera()
    {
        using var run = new RunWorld();
        run.JumpAndLand(right: true);
        run.PlaceAt(run.Level.EmptyPlatformTemplate!, run.Target(right: true));
        run.Jump(right: true);
        run.Host.StepUntil(() => run.Game.ContinuePanelController!.Showing, 300);
        var camera = run.World.MainCamera!;
        var mover = camera.GetComponent<CameraMoverController>()!;
        // Makes sure the camera really sank more than half a unit below its target; otherwise its
        // return would prove nothing.
        Assert.True(camera.Transform.Position.Y < mover.Target.Y - 0.5f, "the camera did not follow the fall");

        run.Game.OnAdRewarded();
        run.Host.StepUntil(() => !run.Game.IsPaused(), 120);
        // Gives the camera 180 frames to climb back to its target, which is then compared to one
        // decimal.
        run.Host.StepFrames(180);

        var mishap = run.Player.Mishap!;
        Assert.Equal(HeroMishap.None, mishap.Current);
        // The fall moves and turns the figure within its parent, so its local position and
        // rotation must be back at zero and its animator running.
        Assert.Equal(Vector3.Zero, mishap.Figure!.LocalPosition);
        Assert.Equal(0f, mishap.Figure.LocalRotation);
        Assert.True(mishap.FigureAnimator!.Enabled);
        Assert.Equal(mover.Target.Y, camera.Transform.Position.Y, 1);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_spike_the_bar_survives_only_blinks_and_the_run_goes_on()
    {
        using var run = new RunWorld();
        run.JumpAndLand(right: true);
        var spikes = run.PlaceAt(run.Level.SpikesPlatformTemplate!, run.Target(right: true)).GetComponent<SpikesPlatformController>()!;
        // Set before the jump: 200 permil is a fifth of a full bar, little enough for the hero to
        // survive the landing.
        spikes.SpikesDamagePermil = 200;
        run.JumpAndLand(right: true);
        Assert.Equal(HeroMishap.Hit, run.Player.Mishap!.Current);

        // The hit state must pass by itself within 40 frames, leaving the animator on and the run
        // unpaused.
        run.Host.StepFrames(40);
        Assert.Equal(HeroMishap.None, run.Player.Mishap.Current);
        Assert.True(run.Player.Mishap.FigureAnimator!.Enabled);
        Assert.False(run.Game.IsPaused());
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Requires the hero to be active, drawn and inside the camera's view, and names the moment in
    /// the message when it is not.
    /// </summary>
    private static void AssertHeroInView(RunWorld run, string when)
    {
        var player = run.Player;
        Assert.True(player.GameObject.ActiveInHierarchy, $"{when}: the hero is gone");
        var figure = player.PlayerSpriteRenderer!;
        Assert.True(figure.IsVisible, $"{when}: the hero is not drawn");
        var view = run.World.MainCamera!.ViewRect;
        // Tests a point half a unit above the figure's position, so the figure's edges may leave
        // the view while its middle may not.
        var middle = figure.Transform.Position + new Vector3(0f, 0.5f, 0f);
        Assert.True(middle.Y > view.YMin && middle.Y < view.YMax && middle.X > view.XMin && middle.X < view.XMax,
            $"{when}: the hero at {middle} is out of the view {view}");
    }
}
