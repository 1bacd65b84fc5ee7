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
        if (recording.BuildVersion != world.Platform.Version)
        {
            throw new RunRecordingException($"This run was recorded by version {recording.BuildVersion} of the game; this is version {world.Platform.Version}, which would not play it the same.");
        }

        Prepare(world, recording);
        return recording;
    }

    /// <summary>Readies the replay of <paramref name="recording"/> for the next load of the run scene.</summary>
    public static void Prepare(World world, RunRecording recording)
    {
        CurrentPlayerConfig.TbwLevel = StageNamed(recording.Stage);
        CurrentPlayerConfig.SelectedHeroCharacter = HeroNamed(recording.Hero);
        RunReplayRequest.Set(world, recording);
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
