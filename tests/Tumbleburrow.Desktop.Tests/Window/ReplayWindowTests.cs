/*
 * Records a short run in a headless host, writes it to a file and starts the desktop program on
 * that file through DesktopRun. One test expects the replay to reach the recorded end and store no
 * run of its own; the other damages the file and expects a refusal. Both take their recording from
 * RecordHeadless and work in a temporary folder that Dispose deletes.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>A recorded run played back in the real window, and a file it cannot play refused before any window opens.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each test its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tb-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayWindowTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_run_recorded_headless_plays_back_in_the_window_to_its_recorded_end_and_keeps_nothing()
    {
        var recording = RecordHeadless();
        var file = Path.Combine(_folder, "run.tbrun");
        RunRecordingFile.Write(file, recording);
        var data = Path.Combine(_folder, "data");

        // The frame count is 60 more than the recording's, so a 500-frame run gets 560 and has
        // frames left to report its end.
        var run = DesktopRun.Start(_display.Display, "--data-dir", data, "--replay", file, "--frames", (recording.FrameCount + 60).ToString(System.Globalization.CultureInfo.InvariantCulture), "--verbose");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains($"The replay ended as recorded: {recording.End}", run.Output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(data, RunRecordingStore.FolderName)), "a replay kept itself as a run");
    }

    [Fact]
    public void A_damaged_recording_is_refused_with_a_message_and_exit_code_2()
    {
        var file = Path.Combine(_folder, "broken.tbrun");
        var bytes = RunRecordingFile.ToBytes(RecordHeadless());
        // One flipped bit leaves the length unchanged, so only the content can give the damage
        // away.
        bytes[^3] ^= 0x20;
        File.WriteAllBytes(file, bytes);

        var run = DesktopRun.Start(_display.Display, "--data-dir", Path.Combine(_folder, "data"), "--replay", file);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("damaged", run.StandardError, StringComparison.Ordinal);
    }

    /// <summary>A short Castle run at the window's size, stamped with the executable's version: a few safe jumps, then into a hole.</summary>
    private static RunRecording RecordHeadless()
    {
        using var host = new HeadlessHost(GameScenes.CreateCatalogue(), seed: 17, screenWidth: 540, screenHeight: 960);
        host.Platform.Version = DesktopPlatformServices.VersionOf(typeof(DesktopOptions).Assembly);
        host.World.MakeCurrent();
        BuildSettings.Use(host.World, BuildSettings.Load(BuildSettings.ShippedPath, null, host.World.Log));
        host.LoadScene(GameScene.Name);
        host.StepFrames(60);
        var level = host.World.FindObjectOfType<LevelController>()!;
        var game = host.World.FindObjectOfType<GameSceneController>()!;
        var tape = host.World.FindObjectOfType<RunTape>()!;
        for (var jump = 0; jump < 40 && game.GameOverTimes == 0; jump++)
        {
            var next = level.NextPlatformPosition;
            // With the next platform at (0, 3), the ledges looked up are at (0.75, 4.5) and
            // (-0.75, 4.5). A trap counts as unsafe even when its Safe is true.
            var rightSafe = level.PlatformAt(next.X + 0.75f, next.Y + 1.5f) is { Safe: true } and not TrapPlatformController;
            var leftSafe = level.PlatformAt(next.X - 0.75f, next.Y + 1.5f) is { Safe: true } and not TrapPlatformController;
            // After six jumps, the hole on purpose.
            var right = jump < 6 ? rightSafe || !leftSafe : !rightSafe;
            // The first six jumps go left only when the left alone is safe. Later ones go right
            // only when the right is unsafe, so with both sides safe the hero goes left and the
            // loop tries again, up to 40 jumps.
            var key = right ? KeyCode.RightArrow : KeyCode.LeftArrow;
            host.HoldKey(key);
            host.StepFrames(2);
            host.ReleaseKey(key);
            host.StepUntil(() => level.Player is { } p && !p.IsJumping(), 120);
            host.StepFrames(4);
        }

        host.StepUntil(() => game.GameOverTimes > 0, 1200);
        host.StepFrames(90);
        // The recording is read only after this quit, which follows the game over.
        game.PauseQuitButtonClicked(true);
        Assert.True(tape.Recording.Jumps.Count > 0);
        return tape.Recording;
    }
}
