/*
 * Measures frames of the real game scene while a bot plays it. BenchmarkDotNet goes through Setup,
 * Frame and Cleanup; Report runs its own loop and also separates the bytes of frames in which the
 * hero stands from those with a jump. Both start the bot with the same seed and discard 600 frames
 * first. The bot reads the scene's controllers, reports key presses to the world's input and then
 * steps the world, so one call to its Frame is one game frame.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Benchmarks;

/// <summary>
/// A headless run at 60 frames a second, played by a bot that jumps toward safe platforms every half
/// second and is revived at every game over, so one scene plays on in its steady state.
/// </summary>
[MemoryDiagnoser]
public class RunFrames
{
    private HeadlessHost? _host;
    private RunBot? _bot;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _bot) = RunBot.Start(seed: 11);
        for (var i = 0; i < 600; i++)
        {
            _bot.Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Description = "run frame (update + physics)")]
    public void Frame() => _bot!.Frame();

    /// <summary>Median and 99th percentile frame cost and bytes allocated per frame after the first ten seconds.</summary>
    public static void Report(TextWriter output)
    {
        var (host, bot) = RunBot.Start(seed: 11);
        using (host)
        {
            for (var i = 0; i < 600; i++)
            {
                bot.Frame();
            }

            const int frames = 6000;
            var ticks = new long[frames];
            var jumpsBefore = bot.Jumps;
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Sums only the frames counted in quietFrames, to show what a frame costs when no jump
            // is involved.
            long quietBytes = 0;
            var quietFrames = 0;
            for (var i = 0; i < frames; i++)
            {
                var frameStart = GC.GetAllocatedBytesForCurrentThread();
                var jumps = bot.Jumps;
                var start = Stopwatch.GetTimestamp();
                bot.Frame();
                ticks[i] = Stopwatch.GetTimestamp() - start;
                // Checked after the frame, so neither a jump begun in it nor a hero still airborne
                // at its end counts as quiet.
                if (bot.Jumps == jumps && !bot.InTheAir)
                {
                    quietBytes += GC.GetAllocatedBytesForCurrentThread() - frameStart;
                    quietFrames++;
                }
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(ticks);
            double Micro(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
            output.WriteLine($"run at 60 fps, {frames} frames after 10 s, {bot.Jumps - jumpsBefore} jumps, {bot.Revivals} revivals, score {bot.Score}:");
            output.WriteLine($"  median {Micro(ticks[frames / 2]):F1} µs, p99 {Micro(ticks[frames * 99 / 100]):F1} µs per frame");
            // Math.Max keeps the division defined when no frame was quiet.
            output.WriteLine($"  {allocated / (double)frames:F1} bytes allocated per frame on average; {quietBytes / (double)Math.Max(1, quietFrames):F1} in the {quietFrames} frames with the hero standing; errors logged: {host.Errors.Count()}");
        }
    }

    /// <summary>The bot: a jump toward a safe platform every 30 frames, a revival at every game over.</summary>
    private sealed class RunBot
    {
        private readonly HeadlessHost _host;
        private readonly GameSceneController _game;
        private readonly LevelController _level;
        private int _frame;
        private KeyCode _held;
        /// <summary>
        /// The value of _frame at which the held key goes up; it matters only while _held is not
        /// None.
        /// </summary>
        private int _releaseAt;

        private RunBot(HeadlessHost host)
        {
            _host = host;
            _game = host.World.FindObjectOfType<GameSceneController>()!;
            _level = host.World.FindObjectOfType<LevelController>()!;
            // The bot revives at each game over, so the allowance is raised to keep it from ending
            // the run.
            _game.NumberOfGameOversAllowed = int.MaxValue;
        }

        /// <summary>
        /// Counts key presses sent for a jump, not landings.
        /// </summary>
        public int Jumps { get; private set; }

        public int Revivals { get; private set; }

        public int Score => _game.GetHeightScore();

        /// <summary>
        /// False also when there is no player.
        /// </summary>
        public bool InTheAir => _level.Player is { } player && (player.IsJumping() || player.IsFalling());

        /// <summary>
        /// The caller must dispose the host. The single step comes before the bot is made, because
        /// its constructor looks up both controllers and needs them to exist.
        /// </summary>
        public static (HeadlessHost Host, RunBot Bot) Start(int seed)
        {
            var host = new HeadlessHost(GameScenes.CreateCatalogue(), seed);
            host.World.MakeCurrent();
            BuildSettings.Use(host.World, BuildSettings.Load(BuildSettings.ShippedPath, null, host.World.Log));
            host.LoadScene(GameScene.Name);
            host.StepFrame();
            return (host, new RunBot(host));
        }

        public void Frame()
        {
            _frame++;
            // A key is held for two frames, as a person's press is: one frame in six has no physics step.
            if (_held != KeyCode.None && _frame >= _releaseAt)
            {
                // A key pressed on frame 30 has _releaseAt 32 and goes up here before that frame's
                // step, so the steps of frames 30 and 31 see it down. With 30 frames between
                // presses, a key is up again before the next one is chosen.
                _host.World.Input.ReportKey(_held, false);
                _held = KeyCode.None;
            }

            // Revival comes first: a frame that revives sends no jump, even when one is due.
            if (_game.ContinuePanelController!.IsShowing() && _game.ContinuePanelController.IsDismissable())
            {
                _game.OnAdRewarded();
                Revivals++;
            }
            else if (!_game.IsPaused() && _frame % 30 == 0 && _level.Player is { } player && !player.IsJumping() && !player.IsFalling())
            {
                // Looks one platform beyond the next, up and to the right. Left is chosen whenever
                // that spot is empty or unsafe, without a look at the left side. A jump that falls
                // due while the hero is airborne is skipped until the next multiple of 30.
                var next = _level.NextPlatformPosition;
                var right = _level.PlatformAt(next.X + 0.75f, next.Y + 1.5f) is { Safe: true };
                _held = right ? KeyCode.RightArrow : KeyCode.LeftArrow;
                _host.World.Input.ReportKey(_held, true);
                _releaseAt = _frame + 2;
                Jumps++;
            }

            // Stepped last, so the key changes above are already reported when the world updates.
            _host.World.Step(1f / 60f);
        }
    }
}
