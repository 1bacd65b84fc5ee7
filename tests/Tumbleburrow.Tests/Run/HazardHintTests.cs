/*
 * Checks the one-time hints that name a hazard. A test marks the other hazards as seen, places one
 * hazard above the hero, hands it to the hint controller with Watch, and jumps once to a safe
 * platform to begin the climb. The hint's state is then read from the controller, and whether it
 * was shown from ExperiencePrefs, which outlives a scene load.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

/// <summary>Each hazard is named once in a player's life, the first time it comes into view on a climb.</summary>
public sealed class HazardHintTests
{
    /// <summary>
    /// Looked up on every call, because loading the game scene again brings a new controller.
    /// </summary>
    private static HazardHintController Hints(RunWorld run) => run.World.FindObjectOfType<HazardHintController>()!;

    /// <summary>Every hint but <paramref name="left"/> already read, so only that one can come.</summary>
    private static void OnlyLeft(RunWorld run, RunEndCause left)
    {
        // The stage may show hazards of its own, and their hints would get in the way of the one
        // under test.
        foreach (var hazard in new[] { RunEndCause.Crumble, RunEndCause.Spikes, RunEndCause.Hole, RunEndCause.Trapdoor })
        {
            if (hazard != left)
            {
                ExperiencePrefs.MarkHazardHintSeen(run.World, (int)hazard);
            }
        }
    }

    [Theory]
    [InlineData(RunEndCause.Crumble)]
    [InlineData(RunEndCause.Spikes)]
    [InlineData(RunEndCause.Trapdoor)]
    public void A_hazard_ahead_is_named_once_the_climb_begins_and_never_again(RunEndCause hazard)
    {
        using var run = new RunWorld();
        OnlyLeft(run, hazard);
        var template = hazard switch
        {
            RunEndCause.Crumble => run.Level.FallingPlatformTemplate!,
            RunEndCause.Spikes => run.Level.SpikesPlatformTemplate!,
            _ => run.Level.TrapPlatformTemplate!,
        };
        // The hazard sits two rows above the landing platform and 0.75 to its left, ahead of the
        // hero but not where this jump lands. Rows are 1.5 apart, hence the 3.
        var ahead = run.Target(right: true) + new Vector2(-0.75f, 3f);
        Hints(run).Watch(run.PlaceAt(template, ahead).GetComponent<BasePlatformController>()!);

        // Standing at the start: the tutorial's time, no hint yet.
        run.Host.StepFrames(30);
        Assert.Equal(RunEndCause.None, Hints(run).Showing);

        // Whatever the stage had at the landing spot is replaced by a normal platform, so the jump
        // cannot end in a fall.
        run.PlaceAt(run.Level.NormalPlatformTemplate!, run.Target(right: true));
        run.JumpAndLand(right: true);
        Assert.Equal(hazard, Hints(run).Showing);
        Assert.Equal(Texts.Get(HazardHintController.TextKey(hazard)), Hints(run).Label!.Value);
        Assert.True(Hints(run).Marker!.Enabled, "no marker over the hazard");
        // The hint is recorded as seen while it is still showing, so a run that ends early does
        // not bring it back.
        Assert.True(ExperiencePrefs.HasSeenHazardHint(run.World, (int)hazard));

        // It fades away on its own, and the next run (same computer) says nothing of it.
        run.Host.StepFrames((int)(HazardHintController.ShowSeconds / run.Host.FrameSeconds) + 5);
        Assert.Equal(RunEndCause.None, Hints(run).Showing);
        Assert.False(Hints(run).Marker!.Enabled);
        run.Host.LoadScene(GameScene.Name);
        run.Host.StepFrames(5);
        // The same hazard goes to the new controller in the same place and is followed by the same
        // jump, so only the remembered hint can keep it silent.
        Hints(run).Watch(run.PlaceAt(template, run.Target(right: true) + new Vector2(-0.75f, 3f)).GetComponent<BasePlatformController>()!);
        run.PlaceAt(run.Level.NormalPlatformTemplate!, run.Target(right: true));
        run.JumpAndLand(right: true);
        run.Host.StepFrames(10);
        Assert.Equal(RunEndCause.None, Hints(run).Showing);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void With_hints_off_nothing_is_named_or_remembered()
    {
        using var run = new RunWorld();
        Hints(run).HintsOn = false;
        // Spikes are left unseen, so their hint would come if the switch did not hold it back.
        OnlyLeft(run, RunEndCause.Spikes);
        Hints(run).Watch(run.PlaceAt(run.Level.SpikesPlatformTemplate!, run.Target(right: true) + new Vector2(-0.75f, 3f)).GetComponent<BasePlatformController>()!);
        run.PlaceAt(run.Level.NormalPlatformTemplate!, run.Target(right: true));
        run.JumpAndLand(right: true);
        run.Host.StepFrames(10);
        Assert.Equal(RunEndCause.None, Hints(run).Showing);
        // A hint that was not shown must not be used up: the spikes can still be named once hints
        // are on again.
        Assert.False(ExperiencePrefs.HasSeenHazardHint(run.World, (int)RunEndCause.Spikes));
    }
}
