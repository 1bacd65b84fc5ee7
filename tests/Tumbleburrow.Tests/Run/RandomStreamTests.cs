/*
 * Plays one seeded run twice, the second time with extra particle and cosmetic draws, and requires
 * the same score and the same trace of the level. Play builds its own RunWorld, makes up to 25
 * jumps and has Snapshot append one line of text after each landing. The theory then compares the
 * two results, so a cosmetic draw that reached the run's own stream would show up as a differing
 * line.
 */
using System.Text;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Run;

/// <summary>What only shows draws from a stream of its own: extra effects never change what a run holds.</summary>
public sealed class RandomStreamTests
{
    private const int Jumps = 25;

    [Theory]
    [InlineData(3, false)]
    [InlineData(11, true)]
    public void Effects_drawing_more_leave_the_lattice_the_pick_ups_and_the_score_as_they_were(int seed, bool forest)
    {
        var quiet = Play(seed, forest, extraEffects: false);
        var busy = Play(seed, forest, extraEffects: true);
        Assert.Equal(quiet.Score, busy.Score);
        Assert.Equal(quiet.Lattice, busy.Lattice);
    }

    private static (int Score, string Lattice) Play(int seed, bool forest, bool extraEffects)
    {
        using var run = new RunWorld(seed, prepareSave: save => save.HasSeenTutorial = true,
            beforeLoad: _ => CurrentPlayerConfig.TbwLevel = forest ? RunContent.Shared.Forest : RunContent.Shared.Castle);
        var lattice = new StringBuilder();
        var burst = run.World.FindObjectsOfType<ParticleSystem>(includeInactive: true);
        // A fall or a pause ends the loop early, so the trace may hold fewer than 25 lines.
        for (var jump = 0; jump < Jumps && !run.Player.IsFalling() && !run.Game.IsPaused(); jump++)
        {
            if (extraEffects)
            {
                // A different number of draws each time: sparks, a meow's clip, a platform's look.
                foreach (var particles in burst)
                {
                    // Emits 1 to 5 particles: 1 at jump 0, 5 at jump 4 and 1 again at jump 5.
                    particles.Emit(1 + jump % 5);
                }

                run.World.CosmeticRandom.Range(0, 100);
            }

            // The same choice in both worlds: toward the side whose target is safe, else right.
            var left = run.PlatformAt(run.Target(false));
            // The argument means right. No platform on the left fails the pattern too, which sends
            // the hero right without checking that side.
            run.JumpAndLand(!(left is { Safe: true } and not TrapPlatformController and not FallingPlatformController));
            Snapshot(run, lattice);
        }

        return (run.Game.GetHeightScore(), lattice.ToString());
    }

    private static void Snapshot(RunWorld run, StringBuilder into)
    {
        var rows = new List<string>();
        foreach (var child in run.Level.Transform.ChildrenList)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<BasePlatformController>() is { } platform)
            {
                rows.Add($"{platform.GetType().Name}@{child.Position.X:F2},{child.Position.Y:F2}");
            }
        }

        foreach (var child in run.Level.PickUpsParentTransform!.ChildrenList)
        {
            if (child.GameObject.ActiveSelf)
            {
                rows.Add($"{child.GameObject.Name}@{child.Position.X:F2},{child.Position.Y:F2}");
            }
        }

        // Sorting takes the order of the children out of the comparison, so only kind and place,
        // to two decimals, count.
        rows.Sort(StringComparer.Ordinal);
        into.AppendLine(string.Join(';', rows));
    }
}
