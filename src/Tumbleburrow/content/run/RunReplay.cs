using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>Plays a recorded run: its stage and hero are chosen, and the next run scene plays it back.</summary>
public static class RunReplay
{
    /// <summary>
    /// Reads <paramref name="path"/> and readies its replay; throws <see cref="RunRecordingException"/> with a
    /// clear message for a file it cannot play (another format or build, damaged, a stage or hero this build lacks).
    /// </summary>
    public static RunRecording Prepare(World world, string path)
    {
        var recording = RunRecordingFile.Read(path);
        CheckBuild(recording, world.Platform.Version);
        Prepare(world, recording);
        return recording;
    }

    /// <summary>Why this build cannot play the recording at <paramref name="path"/>, or null when it can.</summary>
    public static string? Problem(string path, string buildVersion)
    {
        try
        {
            var recording = RunRecordingFile.Read(path);
            CheckBuild(recording, buildVersion);
            StageNamed(recording.Stage);
            HeroNamed(recording.Hero);
            return null;
        }
        catch (RunRecordingException exception)
        {
            return exception.Message;
        }
    }

    /// <summary>Readies the replay of the recording at <paramref name="path"/>; false (and an error logged) when it cannot be played.</summary>
    public static bool Begin(World world, string path)
    {
        try
        {
            var recording = Prepare(world, path);
            world.Log.Info($"Replaying {path}: seed {recording.Seed}, {recording.Stage}, {recording.FrameCount} frames; it ended on {recording.End}.");
            return true;
        }
        catch (RunRecordingException exception)
        {
            world.Log.Error($"--replay {path}: {exception.Message}");
            return false;
        }
    }

    /// <summary>Readies the replay of <paramref name="recording"/> for the next load of the run scene.</summary>
    public static void Prepare(World world, RunRecording recording)
    {
        CurrentPlayerConfig.TbwLevel = StageNamed(recording.Stage);
        CurrentPlayerConfig.SelectedHeroCharacter = HeroNamed(recording.Hero);
        RunReplayRequest.Set(world, recording);
    }

    private static void CheckBuild(RunRecording recording, string buildVersion)
    {
        if (recording.BuildVersion != buildVersion)
        {
            throw new RunRecordingException($"This run was recorded by version {recording.BuildVersion} of the game; this is version {buildVersion}, which would not play it the same.");
        }
    }

    private static TbwLevel? StageNamed(string stage)
    {
        var content = RunContent.Shared;
        if (stage.Length == 0)
        {
            return null;
        }

        foreach (var level in new[] { content.Castle, content.Forest })
        {
            if (level.LevelNameEng == stage)
            {
                return level;
            }
        }

        throw new RunRecordingException($"This run was played on the stage \"{stage}\", which this build does not have.");
    }

    private static HeroCharacter? HeroNamed(string hero)
    {
        if (hero.Length == 0)
        {
            return null;
        }

        foreach (var character in HeroRoster.All)
        {
            if (character.CharacterId == hero)
            {
                return character;
            }
        }

        throw new RunRecordingException($"This run was played by the hero \"{hero}\", whom this build does not have.");
    }
}
