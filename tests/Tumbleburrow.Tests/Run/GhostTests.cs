/*
 * Checks the ghost by playing two runs in one world. PlayBest makes a short Castle run and quits
 * it, which leaves a recording; the test then waits until the game scene has been left, loads it
 * again and looks for a GhostController. That order matters: without a finished run there is
 * nothing for a ghost to follow. The tests cover its path and marker, the cases where it must be
 * missing, and its memory use.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Run;

/// <summary>The ghost of the stage's best run: where it stands, its marker above the view, its fading, its switch, its cost.</summary>
public sealed class GhostTests
{
    private const int BestJumps = 8;

    /// <summary>A best run of <see cref="BestJumps"/> safe jumps on the Castle, left standing; returns where the hero ended.</summary>
    private static Vector2 PlayBest(RunWorld run)
    {
        for (var i = 0; i < BestJumps; i++)
        {
            // A right jump moves the hero by (0.75, 1.5), so from (0, 0) the platform tested is at
            // (0.75, 1.5). Traps and crumbling platforms are ruled out by type as well as by Safe.
            // If the right side fails, the hero goes left without a check, so the run relies on
            // the stage offering a way there.
            var next = run.Level.NextPlatformPosition;
            var right = run.PlatformAt(next + new Vector2(0.75f, 1.5f)) is { Safe: true } and not TrapPlatformController and not FallingPlatformController;
            run.JumpAndLand(right);
        }

        // The end is taken before quitting, because quitting leaves the scene and the hero with
        // it.
        var end = run.Player.NextPosition;
        run.Host.AdvanceSeconds(0.5f);
        run.Game.PauseQuitButtonClicked(true);
        return end;
    }

    /// <summary>
    /// The fixed seed makes the stage repeatable, and the seen tutorial keeps its prompts out of
    /// the way. The level is chosen before the scene loads; a caller's own step runs after that and
    /// can override it.
    /// </summary>
    private static RunWorld NewRun(int seed = 21, Action<World>? beforeLoad = null) => new(seed, prepareSave: save => save.HasSeenTutorial = true, beforeLoad: world =>
    {
        CurrentPlayerConfig.TbwLevel = RunContent.Shared.Castle;
        beforeLoad?.Invoke(world);
    });

    /// <summary>
    /// Searches the current scene on every call and gives null when there is no ghost, so it has to
    /// be called again after a scene load.
    /// </summary>
    private static GhostController? Ghost(RunWorld run) => run.World.FindObjectOfType<GhostController>();

    [Fact]
    public void The_first_run_of_a_stage_has_no_ghost_and_the_next_one_follows_the_best_runs_path_then_fades()
    {
        using var run = NewRun();
        Assert.Null(Ghost(run));
        var bestEnd = PlayBest(run);
        // Quitting takes some frames to leave the game scene. Loading it again sooner could run
        // into the change still under way.
        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName != GameScene.Name, 600));
        run.Host.LoadScene(GameScene.Name);
        run.Host.StepFrames(30);

        var ghost = Ghost(run)!;
        Assert.NotNull(ghost);
        // Until the player's first jump it waits on the start.
        Assert.Equal(run.Level.PlayerStartingPosition, new Vector2(ghost.Transform.Position.X, ghost.Transform.Position.Y));
        Assert.True(ghost.IsShowing);

        // One jump, then the player stands: the ghost climbs on to where the best run ended, and above the view.
        run.JumpAndLand(right: run.PlatformAt(run.Target(true)) is { Safe: true } and not TrapPlatformController);
        var markerSeen = false;
        // At most 360 frames, so a ghost that never arrives fails the position check below instead
        // of hanging the test.
        for (var frame = 0; frame < 60 * 6 && ghost.IsShowing; frame++)
        {
            run.Host.StepFrame();
            // The marker may show for only part of the climb, so one sighting in any frame is
            // kept.
            markerSeen |= ghost.MarkerShowing;
            if (new Vector2(ghost.Transform.Position.X, ghost.Transform.Position.Y) == bestEnd)
            {
                break;
            }
        }

        Assert.Equal(bestEnd, new Vector2(ghost.Transform.Position.X, ghost.Transform.Position.Y));
        run.Host.AdvanceSeconds(0.2f);
        markerSeen |= ghost.MarkerShowing;
        Assert.True(markerSeen, "no marker while the ghost was above the view");
        Assert.True(run.Host.StepUntil(() => !ghost.IsShowing, 60 * 5), "the ghost never faded");
        Assert.False(ghost.MarkerShowing);
    }

    [Fact]
    public void Turned_off_there_is_no_ghost_and_a_replay_has_none()
    {
        using var run = NewRun();
        PlayBest(run);
        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName != GameScene.Name, 600));
        GhostPreference.Set(run.World, false);
        run.Host.LoadScene(GameScene.Name);
        run.Host.StepFrames(5);
        Assert.Null(Ghost(run));

        // The ghost is switched on again first, so its absence in the next scene can only come
        // from the replay.
        GhostPreference.Set(run.World, true);
        RunReplay.Prepare(run.World, RunRecordingFile.Read(RunRecordingStore.BestPath(run.World, "Castle")));
        run.Host.LoadScene(GameScene.Name);
        run.Host.StepFrames(5);
        Assert.Null(Ghost(run));
    }

    [Fact]
    public void A_run_with_its_ghost_climbing_allocates_nothing_once_warm()
    {
        using var run = NewRun();
        PlayBest(run);
        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName != GameScene.Name, 600));
        run.Host.LoadScene(GameScene.Name);
        run.Level.CoinPickUpValues = null;
        run.Host.StepFrames(30);
        run.JumpAndLand(right: run.PlatformAt(run.Target(true)) is { Safe: true } and not TrapPlatformController);
        // The jump sets the ghost climbing, and these frames let first-time allocations happen
        // before the measurement.
        run.Host.StepFrames(10);
        var ghost = Ghost(run)!;

        var allocated = ThreadAllocations.During(() => run.Host.StepFrames(60));

        Assert.Equal(0, allocated);
        // Without this a ghost that had already faded would pass with zero allocations and prove
        // nothing.
        Assert.True(ghost.IsShowing);
    }
}
