/*
 * Checks which recordings RunRecordingStore writes to disk and reads back, and what a replay must
 * leave untouched. Runs come either from ReplayTests.Play, driven by a seeded bot, or from a jump
 * or two followed by quitting through the pause panel. The checks then read the files under the
 * world's data directory, the save file and the list of service calls. The RunTape of a run is
 * fetched before the run ends, because a restart puts another tape in its place.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Run;

/// <summary>Where recordings are kept, and that a replay leaves the player's save, profile and boards alone.</summary>
public sealed class ReplayKeepingTests
{
    [Fact]
    public void Each_stage_keeps_its_last_run_and_its_best_run()
    {
        using var run = new RunWorld(5, beforeLoad: _ => CurrentPlayerConfig.TbwLevel = RunContent.Shared.Forest);
        var scores = new List<int>();
        // Three runs in one world, with bots seeded 0, 1 and 2, so the last run and the best one
        // can be different runs.
        for (var played = 0; played < 3; played++)
        {
            var tape = run.World.FindObjectOfType<RunTape>()!;
            ReplayTests.Play(run, new Random(played));
            scores.Add(tape.Recording.End.Score);
            // Waits for a tape other than the one just played and for a loaded scene; otherwise
            // the next round could pick up the finished run's tape.
            Assert.True(run.Host.StepUntil(() => run.World.FindObjectOfType<RunTape>() is { } next && next != tape && run.Game.SceneIsLoaded, 600));
        }

        var last = RunRecordingFile.Read(RunRecordingStore.LastPath(run.World, "Forest"));
        var best = RunRecordingFile.Read(RunRecordingStore.BestPath(run.World, "Forest"));
        // With scores of 5, 9 and 7 the last file must hold 7 and the best file 9.
        Assert.Equal(scores[^1], last.End.Score);
        Assert.Equal(scores.Max(), best.End.Score);
        Assert.Equal("Forest", best.Stage);
        Assert.False(File.Exists(RunRecordingStore.LastPath(run.World, "Castle")));
    }

    /// <summary>A restart's ghost takes the best run read before; a best run written since, by a run or otherwise, is read again.</summary>
    [Fact]
    public void The_best_run_is_read_again_only_once_its_file_has_changed()
    {
        using var host = new HeadlessHost(new SceneCatalogue());
        var world = host.World;
        Assert.Null(RunRecordingStore.Best(world, "Castle"));

        // The sample's score equals its number of jumps, and it is filed under Castle, as the
        // reads below show.
        RunRecordingStore.Keep(world, RunGhost.Sample(jumps: 4, secondsApart: 0.5f), errorLogged: false);
        var best = RunRecordingStore.Best(world, "Castle");
        Assert.Equal(4, best!.End.Score);
        // Same instance, not merely equal content: an unchanged file must not be read again.
        Assert.Same(best, RunRecordingStore.Best(world, "Castle"));
        // Three jumps do not beat four, so the best file stays as it is and the instance already
        // read still stands.
        RunRecordingStore.Keep(world, RunGhost.Sample(jumps: 3, secondsApart: 0.5f), errorLogged: false);
        Assert.Same(best, RunRecordingStore.Best(world, "Castle"));

        RunRecordingStore.Keep(world, RunGhost.Sample(jumps: 9, secondsApart: 0.5f), errorLogged: false);
        Assert.Equal(9, RunRecordingStore.Best(world, "Castle")!.End.Score);
        var path = RunRecordingStore.BestPath(world, "Castle");
        // Writes the file directly, without going through Keep, so the store can learn of it only
        // from the file itself.
        RunRecordingFile.Write(path, RunGhost.Sample(jumps: 12, secondsApart: 0.5f));
        // Moves the file's time five seconds ahead, so it differs from the earlier write even when
        // both fall within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
        Assert.Equal(12, RunRecordingStore.Best(world, "Castle")!.End.Score);
        File.Delete(path);
        // Once the file is gone, the copy read earlier must not be handed out either.
        Assert.Null(RunRecordingStore.Best(world, "Castle"));
    }

    [Fact]
    public void A_replay_changes_neither_the_save_nor_the_profile_nor_the_boards_nor_the_kept_runs()
    {
        // Declared outside the block so that it outlives the first world, which is disposed before
        // the replaying one is built.
        RunRecording recording;
        using (var original = new RunWorld(9, beforeLoad: _ => CurrentPlayerConfig.TbwLevel = RunContent.Shared.Castle))
        {
            var tape = original.World.FindObjectOfType<RunTape>()!;
            ReplayTests.Play(original, new Random(9));
            recording = tape.Recording;
            // Shows that a live run does report its score; without this, the absence of reports
            // during the replay would prove nothing.
            Assert.Contains(original.Services.Calls, call => call.StartsWith("ReportScore", StringComparison.Ordinal));
        }

        using var run = new RunWorld(1, prepareSave: save =>
        {
            save.CurrentCoins = 500;
            save.BestScore = 3;
            save.HasSeenTutorial = true;
        }, beforeLoad: world => RunReplay.Prepare(world, recording));
        // Both baselines are taken after loading, so whatever the load itself wrote or called does
        // not count against the replay.
        var saveBefore = File.ReadAllBytes(run.SaveFilePath);
        var callsBefore = run.Services.Calls.Count;
        var tape2 = run.World.FindObjectOfType<RunTape>()!;
        Assert.True(PlayerProgress.For(run.World).IsReplaying);
        Assert.True(run.Host.StepUntil(() => tape2.ReplayFinished, recording.FrameCount + 10));
        Assert.Equal(recording.End, tape2.End);
        // Leaving through the pause panel ends the replay: IsReplaying is true before it and must
        // be false after the 30 frames.
        run.Game.PauseQuitButtonClicked(true);
        run.Host.StepFrames(30);

        Assert.Equal(saveBefore, File.ReadAllBytes(run.SaveFilePath));
        Assert.Equal(500, run.Save.CurrentCoins);
        Assert.Equal(3, run.Save.BestScore);
        Assert.DoesNotContain(run.Services.Calls.Skip(callsBefore), call => call.StartsWith("Report", StringComparison.Ordinal) || call.StartsWith("Increment", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(run.World.Platform.Paths.DataDirectory, RunRecordingStore.FolderName)));
        Assert.False(PlayerProgress.For(run.World).IsReplaying);
    }

    [Fact]
    public void A_run_in_which_an_error_was_logged_keeps_its_recording_beside_the_log_and_the_log_names_it()
    {
        using var run = new RunWorld(3);
        run.ExpectError("a fault in the run");
        var tape = run.World.FindObjectOfType<RunTape>()!;
        run.JumpAndLand(right: true);
        run.World.Log.Error("a fault in the run");
        run.Game.PauseQuitButtonClicked(true);

        var beside = Path.Combine(run.World.Platform.Paths.DataDirectory, "logs", $"run-{tape.Recording.Seed}{RunRecordingFile.Extension}");
        // The file name is built from the tape's seed, and its jumps must match the tape's, so it
        // is this run's recording that was kept.
        Assert.True(File.Exists(beside));
        Assert.Equal(tape.Recording.Jumps, RunRecordingFile.Read(beside).Jumps);
        Assert.True(run.Host.LogLines.Lines.Exists(line => line.Level == LogLevel.Warning && line.Message.Contains(beside, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_run_without_an_error_keeps_nothing_beside_the_log()
    {
        using var run = new RunWorld(3);
        run.JumpAndLand(right: true);
        run.Game.PauseQuitButtonClicked(true);
        var logs = Path.Combine(run.World.Platform.Paths.DataDirectory, "logs");
        // The folder may be missing or may exist without recordings; both count as nothing kept.
        Assert.False(Directory.Exists(logs) && Directory.EnumerateFiles(logs, "*" + RunRecordingFile.Extension).Any());
        // The ordinary last-run file must still be there, which shows that quitting did keep the
        // run.
        Assert.True(File.Exists(RunRecordingStore.LastPath(run.World, "Castle")));
    }
}
