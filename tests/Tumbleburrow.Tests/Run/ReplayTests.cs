/*
 * Records runs played by a seeded bot, passes each recording through its byte form and replays it
 * in a new host, expecting the same end after the same number of frames. Record builds the world
 * and lets Play drive it; Play answers panels through BotPanels, jumps through Jump and steps the
 * world by uneven amounts. The methods share one Random for the bot, so adding, dropping or
 * reordering a draw changes the runs that follow. Replay uses no bot and takes its moves from the
 * recording. ReplayKeepingTests uses Play as well.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Run;

/// <summary>
/// Runs played by a bot (jumps by key and by touch, pauses, revivals, uneven frames) are recorded,
/// written and read back, and replayed in a fresh world: each ends on the same score, coins, end
/// cause and frame.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Bounds the passes of Play's loop rather than the world's steps: a jump by touch adds one
    /// step of its own and a jump by key adds two.
    /// </summary>
    private const int MaxFrames = 4000;

    /// <summary>
    /// Twenty seeds, two stages and two hero choices make 80 cases; the empty hero name becomes a
    /// null selection in Record.
    /// </summary>
    public static TheoryData<int, bool, string> Runs()
    {
        var data = new TheoryData<int, bool, string>();
        for (var seed = 1; seed <= 20; seed++)
        {
            foreach (var forest in new[] { false, true })
            {
                foreach (var hero in new[] { string.Empty, "hazel" })
                {
                    data.Add(seed, forest, hero);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_replays_to_the_same_end_frame_for_frame(int seed, bool forest, string hero)
    {
        var recording = Record(seed, forest, hero);
        // A run without jumps would replay to the same end too easily to prove anything.
        Assert.True(recording.Jumps.Count > 0, $"the bot never jumped: {recording.FrameCount} frames, end {recording.End}, scales {string.Join(",", recording.TimeScales)}");
        var bytes = RunRecordingFile.ToBytes(recording);
        Assert.True(bytes.Length < 8 * 1024, $"{bytes.Length} bytes for {recording.FrameCount} frames");

        var replayed = Replay(RunRecordingFile.FromBytes(bytes), out var framesPlayed);
        Assert.Equal(recording.End, replayed);
        Assert.Equal(recording.FrameCount, framesPlayed);
    }

    private static RunRecording Record(int seed, bool forest, string hero)
    {
        using var run = new RunWorld(seed, prepareSave: save => save.BestScore = 12, beforeLoad: _ =>
        {
            CurrentPlayerConfig.TbwLevel = forest ? RunContent.Shared.Forest : RunContent.Shared.Castle;
            CurrentPlayerConfig.SelectedHeroCharacter = hero.Length == 0 ? null : HeroRoster.All.Single(h => h.CharacterId == hero);
        });
        // The bot has its own generator, so its choices take no draws from the world's streams.
        var bot = new Random(seed * 7919);
        var tape = run.World.FindObjectOfType<RunTape>()!;
        if (seed % 2 == 1)
        {
            // Half the runs are a restart's: built inside a frame, after game time has run, over a record already read.
            Play(run, bot);
            // The old tape may still be found for a while after Play returns, so the wait asks for
            // a different one and a loaded scene.
            Assert.True(run.Host.StepUntil(() => run.World.FindObjectOfType<RunTape>() is { } next && next != tape && run.Game.SceneIsLoaded, 600));
            tape = run.World.FindObjectOfType<RunTape>()!;
            Assert.NotEqual(RecordSeen.Never, tape.Recording.StartSeen);
        }

        // For odd seeds this is the second run, played with the same bot, whose sequence carries
        // on where the first run left it.
        Play(run, bot);
        Assert.Empty(run.Errors);
        return tape.Recording;
    }

    /// <summary>The bot plays until it restarts (or gives up): jumps, pauses, revivals, declined offers.</summary>
    internal static void Play(RunWorld run, Random bot)
    {
        var wait = 0;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            var game = run.Game;
            var player = run.Player;
            // Panels are answered before anything else, and an outcome other than NoPanel rules
            // out a jump in this pass.
            var answer = BotPanels.Answer(run, game, bot);
            if (answer == BotPanels.Outcome.Restarted)
            {
                return;
            }

            // The countdown stands last in the condition, so it runs only on frames when the hero
            // could jump. A wait of 3 lets two such frames pass and acts on the third.
            if (answer == BotPanels.Outcome.NoPanel && !game.IsPaused() && !player.IsJumping() && !player.IsFalling() && --wait <= 0)
            {
                // About one action in 40 is a pause, and only once the score is above zero. The
                // wait is not reset here, so the bot acts on the first free frame after the pause.
                if (bot.Next(40) == 0 && game.GetHeightScore() > 0)
                {
                    game.PauseButtonClicked(true);
                }
                else
                {
                    Jump(run, bot);
                    // One jump in eight is followed by a long wait of 20 to 89 free frames, the
                    // others by 1 to 5.
                    wait = bot.Next(8) == 0 ? bot.Next(20, 90) : bot.Next(1, 6);
                }
            }

            // A window's frames are never quite even.
            run.Host.World.Step(1f / (40f + bot.Next(0, 36)));
        }

        // Still climbing when the bot tires: it quits mid-run, and the run ends standing.
        run.Game.PauseQuitButtonClicked(true);
    }

    private static void Jump(RunWorld run, Random bot)
    {
        var next = run.Level.NextPlatformPosition;
        var right = run.PlatformAt(next + new Vector2(0.75f, 1.5f)) is { Safe: true } and not TrapPlatformController;
        var left = run.PlatformAt(next + new Vector2(-0.75f, 1.5f)) is { Safe: true } and not TrapPlatformController;
        // When both sides are safe, or neither is, a draw decides; otherwise the safe side wins,
        // since right is then true exactly when the left is not.
        var goRight = left == right ? bot.Next(2) == 0 : right;
        if (bot.Next(2) == 0)
        {
            // Touches at 80% or 20% of the screen's width to choose the side, and holds for one
            // step.
            run.Host.PointerDown(new Vector2(goRight ? run.World.Screen.Width * 0.8f : run.World.Screen.Width * 0.2f, 600f));
            run.Host.World.Step(1f / 60f);
            run.Host.PointerUp();
        }
        else
        {
            var key = goRight ? KeyCode.RightArrow : KeyCode.LeftArrow;
            run.Host.HoldKey(key);
            run.Host.World.Step(1f / 50f);
            run.Host.World.Step(1f / 70f);
            run.Host.ReleaseKey(key);
        }
    }

    private static RunEnd Replay(RunRecording recording, out int framesPlayed)
    {
        // The host's seed is the same for all cases, so whatever tells one run from another has to
        // come from the recording.
        using var host = new HeadlessHost(GameScenes.CreateCatalogue(), seed: 4242);
        host.World.MakeCurrent();
        BuildSettings.Use(host.World, BuildSettings.Load(BuildSettings.ShippedPath, null, host.World.Log));
        // Must come before the scene is loaded, so that the tape found after the load is already
        // replaying.
        RunReplay.Prepare(host.World, recording);
        host.LoadScene(GameScene.Name);
        var tape = host.World.FindObjectOfType<RunTape>()!;
        Assert.True(tape.IsReplaying);
        var frames = 0;
        // The ten extra frames let a replay that never finishes fail at the check below instead of
        // looping forever.
        while (!tape.ReplayFinished && frames < recording.FrameCount + 10)
        {
            // The host's own frame length is overruled by the recording's.
            host.World.Step(0.5f);
            frames++;
        }

        Assert.True(tape.ReplayFinished);
        Assert.Empty(host.Errors);
        // The replay reports its end one step after the last recorded frame: a recording of 500
        // frames takes 501 steps here.
        framesPlayed = frames - 1;
        return tape.End;
    }
}
