/*
 * Plays whole seeded runs through the shared RunWorld harness, with a bot standing in for the
 * player. Each frame the loop looks up the current scene, answers a panel if one is up, otherwise
 * counts down a wait and jumps, and then steps the host and checks that no error was logged.
 * Randomness comes from the test's seed, so the bot draws the same sequence each time. The first
 * test judges pool sizes and stored scores after a fixed number of frames; the second counts
 * panels over five runs and checks the cause each one shows.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Run;

/// <summary>Many seeded runs played by a simple bot, start to game over to restart, for thousands of frames.</summary>
public sealed class BotRunTests
{
    private const int FramesPerSeed = 3600;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Seeded_runs_play_without_faults_within_their_pools_and_record_every_score(int seed, bool forest)
    {
        using var run = new RunWorld(seed, beforeLoad: world => BotWorld(world, forest));
        // The bot draws from its own generator, apart from the seed given to the world: seed 2
        // makes a bot seeded with 15838.
        var bot = new Random(seed * 7919);
        var recorded = 0;
        var scoresBefore = run.Save.LastScores.Count;
        var wait = 0;

        for (var frame = 0; frame < FramesPerSeed; frame++)
        {
            // Looked up anew each frame because a restart replaces the scene's controller; one
            // kept from before the loop would belong to the run that ended.
            var game = run.World.FindObjectOfType<GameSceneController>();
            var player = run.World.FindObjectOfType<LevelController>()?.Player;
            if (game is null || player is null || !game.SceneIsLoaded)
            {
                // Between two runs: the next scene is loading.
            }
            else if (BotPanels.Answer(run, game, bot) is var answer && answer != BotPanels.Outcome.NoPanel)
            {
                // Only a restart closes a run and adds a score. A revival or a declined continue
                // also answers a panel, but leaves the count as it was.
                recorded += answer == BotPanels.Outcome.Restarted ? 1 : 0;
            }
            else if (!game.IsPaused() && !player.IsJumping() && !player.IsFalling() && --wait <= 0)
            {
                // One turn in sixty pauses instead of jumping. BotPanels leaves the pause with
                // Escape on a later frame, and since wait is untouched here, the bot draws again
                // on the first playable frame.
                if (bot.Next(60) == 0)
                {
                    game.PauseButtonClicked(true);
                }
                else
                {
                    JumpTowardSafety(run, bot);
                    // Next excludes its upper bound, so the usual wait is 2 to 7 frames and one in
                    // ten is 30 to 119. Only frames with the hero grounded and the game unpaused
                    // count it down.
                    wait = bot.Next(10) == 0 ? bot.Next(30, 120) : bot.Next(2, 8);
                }
            }

            run.Host.StepFrame();
            Assert.Empty(run.Errors);
        }

        AssertPoolsWithinPreloads(run.World, run.Level);
        // The store is capped, so the count grows by one per finished run only up to the cap: from
        // 0 scores, three restarts give 3 if the cap allows that many.
        var expected = Math.Min(Constants.MaxNumberOfStoredScores, scoresBefore + recorded);
        Assert.Equal(expected, run.Save.LastScores.Count);
        Assert.True(recorded > 0, "the bot never finished a run");
        Assert.True(run.Save.BestScore >= 10, $"the bot climbed only {run.Save.BestScore}");
    }

    /// <summary>
    /// A new player's first five runs, played at a beginner's pace (a jump every half second or so, the
    /// wrong side now and then): every continue and game-over panel tells what ended the run.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void A_beginners_first_five_runs_each_end_with_a_cause_on_the_panel(int seed, bool forest)
    {
        using var run = new RunWorld(seed, beforeLoad: world => BotWorld(world, forest));
        var bot = new Random(seed);
        var runsEnded = 0;
        var panelsSeen = 0;
        var wait = 60;
        // Ends at the fifth finished run; the 14,400 frames are only a ceiling, and reaching it
        // first fails the count below.
        for (var frame = 0; frame < 60 * 60 * 4 && runsEnded < 5; frame++)
        {
            var game = run.World.FindObjectOfType<GameSceneController>();
            var player = run.World.FindObjectOfType<LevelController>()?.Player;
            if (game is null || player is null || !game.SceneIsLoaded)
            {
                // The next run is loading.
            }
            else if (game.GameOverPanel!.IsShowing() && game.GameOverPanel.IsDismissable())
            {
                // The cause and its label are read before the restart is clicked, while this
                // scene's panel is still up.
                Assert.NotEqual(RunEndCause.None, game.GameOverEndCause!.Shown);
                Assert.NotEqual(string.Empty, game.GameOverEndCause.Label!.Value);
                panelsSeen++;
                game.GameOverRestartButtonClicked(true);
                runsEnded++;
                wait = 60;
            }
            else if (game.ContinuePanelController!.IsShowing() && game.ContinuePanelController.IsDismissable())
            {
                Assert.NotEqual(RunEndCause.None, game.ContinueEndCause!.Shown);
                panelsSeen++;
                game.ContinueQuitButtonClicked(true);
            }
            else if (!game.IsPaused() && !player.IsJumping() && !player.IsFalling() && --wait <= 0)
            {
                // A beginner looks before most jumps, but not before all of them.
                if (bot.Next(4) == 0)
                {
                    run.Jump(bot.Next(2) == 0);
                }
                else
                {
                    JumpTowardSafety(run, bot);
                }

                wait = bot.Next(20, 50);
            }

            run.Host.StepFrame();
            Assert.Empty(run.Errors);
        }

        Assert.Equal(5, runsEnded);
        // Two panels per run, as the continue offer is always declined and the game-over panel
        // follows: 5 × 2 = 10. A skipped panel, or one counted on two frames, breaks the exact
        // number.
        Assert.Equal(10, panelsSeen);
    }

    /// <summary>The stage, and no first-run hints: a bot is no new player.</summary>
    private static void BotWorld(World world, bool forest)
    {
        // The level choice is static and outlives a test, so each run sets it, the castle
        // included.
        CurrentPlayerConfig.TbwLevel = forest ? RunContent.Shared.Forest : RunContent.Shared.Castle;
        foreach (var hazard in Enum.GetValues<RunEndCause>())
        {
            ExperiencePrefs.MarkHazardHintSeen(world, (int)hazard);
        }
    }

    /// <summary>
    /// Looks at the two landing spots beside the next platform and jumps to the safe one. For a
    /// next platform at (2, 3) these are (1.25, 4.5) and (2.75, 4.5). When both or neither are
    /// safe, a coin decides.
    /// </summary>
    private static void JumpTowardSafety(RunWorld run, Random bot)
    {
        var next = run.Level.NextPlatformPosition;
        var left = IsSafe(run, next + new Vector2(-0.75f, 1.5f));
        var right = IsSafe(run, next + new Vector2(0.75f, 1.5f));
        var goRight = left == right ? bot.Next(2) == 0 : right;
        if (bot.Next(2) == 0)
        {
            // Half the jumps go through the pointer, to cover touch input too: on a screen 1000
            // wide, x is 800 for right and 200 for left. The pointer stays down for one frame, so
            // this path steps the host once more than the caller's loop does.
            var x = goRight ? run.World.Screen.Width * 0.8f : run.World.Screen.Width * 0.2f;
            run.Host.PointerDown(new Vector2(x, 600f));
            run.Host.StepFrame();
            run.Host.PointerUp();
        }
        else
        {
            run.Jump(goRight);
        }
    }

    private static bool IsSafe(RunWorld run, Vector2 position)
    {
        // A spot with no platform fails the pattern and counts as unsafe. An open trap is refused
        // even when its Safe flag is set.
        var platform = run.PlatformAt(position);
        return platform is { Safe: true } && platform is not TrapPlatformController { IsOpen: true };
    }

    /// <summary>
    /// Fails if any listed template's pool counts more objects than were preloaded for it; a count
    /// equal to the preload passes. A new pooled template needs its own row here to be covered.
    /// </summary>
    private static void AssertPoolsWithinPreloads(World world, LevelController level)
    {
        var pools = world.Pools;
        (ObjectTemplate? Template, int Preload)[] limits =
        {
            (level.NormalPlatformTemplate, LevelController.NormalPlatformPreload),
            (level.SpikesPlatformTemplate, LevelController.SpikesPlatformPreload),
            (level.FallingPlatformTemplate, LevelController.FallingPlatformPreload),
            (level.EmptyPlatformTemplate, LevelController.EmptyPlatformPreload),
            (level.TrapPlatformTemplate, LevelController.TrapPlatformPreload),
            (level.HeartWrapperTemplate, LevelController.HeartWrapperPreload),
            (level.CoinWrapperTemplate, LevelController.CoinWrapperPreload),
            (level.ChestWrapperTemplate, LevelController.ChestWrapperPreload),
            (level.DustTemplate, LevelController.DustPreload),
            (level.GoalTemplate, LevelController.GoalPreload),
        };
        foreach (var (template, preload) in limits)
        {
            Assert.NotNull(template);
            Assert.True(pools.CountFor(template!) <= preload, $"{template} grew to {pools.CountFor(template!)} (preload {preload})");
        }
    }
}
