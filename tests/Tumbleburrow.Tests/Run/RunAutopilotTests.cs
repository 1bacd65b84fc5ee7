/*
 * Lets AutopilotHands play a RunWorld frame by frame and checks that it gets through whole runs
 * and restarts, and that its moves depend on the seed alone. The first test counts restarts by
 * watching for a new GameSceneController, and the second compares the frames at which the pilot's
 * jump count changed.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Run;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Run;

/// <summary>The autopilot the window's self-playing mode uses, fed through the host's input as the window feeds it.</summary>
public sealed class RunAutopilotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void It_jumps_declines_the_offer_restarts_and_plays_on_through_the_input_alone(int seed)
    {
        using var run = new RunWorld(seed);
        var hands = new AutopilotHands(run.Host, seed);
        var scoresBefore = run.Save.LastScores.Count;
        var scenesLoaded = 0;
        // Starts as the controller already loaded, so the first scene is not counted as a restart.
        GameSceneController? game = run.Game;

        for (var frame = 0; frame < 7200 && scenesLoaded < 2; frame++)
        {
            hands.Frame();
            var now = run.World.FindObjectOfType<GameSceneController>();
            // No controller may be found while scenes change, so only a different, existing one
            // counts.
            if (now is not null && !ReferenceEquals(now, game))
            {
                scenesLoaded++;
                game = now;
            }

            Assert.Empty(run.Errors);
        }

        Assert.True(scenesLoaded >= 2, $"{scenesLoaded} runs restarted in two minutes of play ({hands.Pilot.Restarts} restart taps)");
        Assert.True(hands.Pilot.Jumps >= 5, $"only {hands.Pilot.Jumps} jumps");
        Assert.True(run.Save.LastScores.Count > scoresBefore, "no run's score was recorded");
    }

    [Fact]
    public void The_same_seed_makes_the_same_moves()
    {
        static List<int> Jumps(int seed)
        {
            using var run = new RunWorld(seed);
            var hands = new AutopilotHands(run.Host, seed);
            var frames = new List<int>();
            var jumps = 0;
            for (var frame = 0; frame < 1800; frame++)
            {
                hands.Frame();
                // Notes the frame number when the count moves, so a jump made one frame later
                // already makes the lists differ.
                if (hands.Pilot.Jumps != jumps)
                {
                    jumps = hands.Pilot.Jumps;
                    frames.Add(frame);
                }
            }

            return frames;
        }

        var first = Jumps(3);
        // Two empty lists would be equal, so the pilot must have jumped at least once.
        Assert.NotEmpty(first);
        Assert.Equal(first, Jumps(3));
    }
}
