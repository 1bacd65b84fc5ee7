using Tumbleburrow.Engine;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Run;

/// <summary>
/// One run as it was played: where it began (the seed of the stream that decides, the stage, the hero,
/// the build, the record it read, the clock) and what happened each frame (its length and time scale),
/// at each fixed step (the jumps) and at each revival; then how it ended. Played back through the same
/// scene it ends on the same score, coins and end cause at the same frame.
/// </summary>
public sealed class RunRecording
{
    public string BuildVersion { get; init; } = string.Empty;

    public int Seed { get; init; }

    /// <summary>The stage's English name ("Castle", "Forest").</summary>
    public string Stage { get; set; } = string.Empty;

    /// <summary>The hero's identity (empty for the run's default hero).</summary>
    public string Hero { get; init; } = string.Empty;

    public RunStart Start { get; set; } = new(0, 0, 0, Array.Empty<int>(), true, 0, 0);

    /// <summary>When the run first saw the player's record: as its scene was built, once it had loaded, or never.</summary>
    public RecordSeen StartSeen { get; set; }

    public ClockState Clock { get; init; }

    /// <summary>Each frame's real length, from the first frame after the scene was built.</summary>
    public List<float> FrameSeconds { get; private set; } = new();

    /// <summary>The time scale from a frame on (a pause, a game over, a revival): (frame index, scale).</summary>
    public List<(int Frame, float Scale)> TimeScales { get; private set; } = new();

    /// <summary>The jumps begun: (fixed step since the scene was built, true for right).</summary>
    public List<(long Step, bool Right)> Jumps { get; private set; } = new();

    /// <summary>The frames at whose start a revival was granted.</summary>
    public List<int> Revivals { get; private set; } = new();

    public RunEnd End { get; set; }

    public int FrameCount => FrameSeconds.Count;

    /// <summary>A copy with lists of its own, which a later run taking this one's storage leaves whole.</summary>
    internal RunRecording Copy() => new()
    {
        BuildVersion = BuildVersion,
        Seed = Seed,
        Stage = Stage,
        Hero = Hero,
        Start = Start,
        StartSeen = StartSeen,
        Clock = Clock,
        FrameSeconds = new List<float>(FrameSeconds),
        TimeScales = new List<(int Frame, float Scale)>(TimeScales),
        Jumps = new List<(long Step, bool Right)>(Jumps),
        Revivals = new List<int>(Revivals),
        End = End,
    };

    /// <summary>
    /// Takes over the lists of a recording that is done with (kept on disk, its scene gone), emptied, and
    /// leaves it these empty ones: a run started after another reserves no room for its frames again.
    /// </summary>
    internal void TakeStorageOf(RunRecording retired)
    {
        retired.FrameSeconds.Clear();
        retired.TimeScales.Clear();
        retired.Jumps.Clear();
        retired.Revivals.Clear();
        (FrameSeconds, retired.FrameSeconds) = (retired.FrameSeconds, FrameSeconds);
        (TimeScales, retired.TimeScales) = (retired.TimeScales, TimeScales);
        (Jumps, retired.Jumps) = (retired.Jumps, Jumps);
        (Revivals, retired.Revivals) = (retired.Revivals, Revivals);
    }
}
