using System.Runtime.CompilerServices;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// Where recordings are kept: "replays/&lt;stage&gt;-last.tbrun" and "replays/&lt;stage&gt;-best.tbrun" in the
/// data folder, and "logs/run-&lt;seed&gt;.tbrun" beside the log for a run in which an error was logged.
/// </summary>
public static class RunRecordingStore
{
    public const string FolderName = "replays";

    // The best runs read, per world and stage: a restart's ghost takes the one read before while its file is unchanged.
    private static readonly ConditionalWeakTable<World, Dictionary<string, ReadBest>> ReadBests = new();

    public static string LastPath(World world, string stage) => Path.Combine(Folder(world), FileStem(stage) + "-last" + RunRecordingFile.Extension);

    public static string BestPath(World world, string stage) => Path.Combine(Folder(world), FileStem(stage) + "-best" + RunRecordingFile.Extension);

    public static void Keep(World world, RunRecording recording, bool errorLogged)
    {
        try
        {
            RunRecordingFile.Write(LastPath(world, recording.Stage), recording);
            var bestPath = BestPath(world, recording.Stage);
            if (recording.End.Score > BestScoreIn(world, bestPath))
            {
                ForgetReadBest(world, recording.Stage);
                RunRecordingFile.Write(bestPath, recording);
                // The next run's ghost: kept as written rather than read back from disk as the run restarts.
                ReadBests.GetOrCreateValue(world)[recording.Stage] = new ReadBest(bestPath, File.GetLastWriteTimeUtc(bestPath), recording.Copy());
            }

            if (errorLogged)
            {
                var beside = Path.Combine(world.Platform.Paths.DataDirectory, "logs", $"run-{recording.Seed}{RunRecordingFile.Extension}");
                RunRecordingFile.Write(beside, recording);
                world.Log.Warning($"An error was logged during this run; its recording is kept beside the log: {beside} (play it with --replay).");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"The run's recording could not be kept: {exception.Message}");
        }
    }

    /// <summary>
    /// The best run kept for the stage, or null when there is none or it cannot be read. While its file
    /// is unchanged the same recording is handed out again (read it only: it is shared).
    /// </summary>
    public static RunRecording? Best(World world, string stage)
    {
        var path = BestPath(world, stage);
        var read = ReadBests.GetOrCreateValue(world);
        if (read.TryGetValue(stage, out var kept) && kept.Path == path && File.GetLastWriteTimeUtc(path) == kept.WrittenUtc)
        {
            return kept.Recording;
        }

        read.Remove(stage);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var written = File.GetLastWriteTimeUtc(path);
            var best = RunRecordingFile.Read(path);
            read[stage] = new ReadBest(path, written, best);
            return best;
        }
        catch (RunRecordingException exception)
        {
            world.Log.Warning($"The best run of {stage} is not used: {exception.Message}");
            return null;
        }
    }

    private static void ForgetReadBest(World world, string stage)
    {
        if (ReadBests.TryGetValue(world, out var read))
        {
            read.Remove(stage);
        }
    }

    private static int BestScoreIn(World world, string path)
    {
        if (!File.Exists(path))
        {
            return -1;
        }

        try
        {
            return RunRecordingFile.Read(path).End.Score;
        }
        catch (RunRecordingException)
        {
            // A damaged or older best is replaced by this run.
            return -1;
        }
    }

    private static string Folder(World world) => Path.Combine(world.Platform.Paths.DataDirectory, FolderName);

    private static string FileStem(string stage)
    {
        var letters = stage.Where(char.IsLetterOrDigit).Select(char.ToLowerInvariant).ToArray();
        return letters.Length == 0 ? "run" : new string(letters);
    }

    private sealed record ReadBest(string Path, DateTime WrittenUtc, RunRecording Recording);
}
