using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The automated run: each scene in turn is loaded, run for <see cref="FramesPerScene"/> frames (or as many as asked) of
/// 1/60 s and photographed to DIR/&lt;scene&gt;.png. A photo scene that stages a moment (it awaits a <see cref="PhotoCue"/>)
/// is photographed on the frame its moment shows instead, however many frames that takes, up to
/// <see cref="MostFramesForACue"/>. Any scene that fails to load or photograph, or never shows its moment, counts.
/// </summary>
internal sealed class ScreenshotWalk
{
    public const int FramesPerScene = 120;

    /// <summary>A staged moment that has not shown after this many frames (a minute of the game's time) never will.</summary>
    public const int MostFramesForACue = CommandLine.MostWalkFrames;

    private readonly IReadOnlyList<string> _scenes;
    private int _index = -1;

    private readonly int _framesPerScene;

    public ScreenshotWalk(IReadOnlyList<string> scenes, string directory, int framesPerScene = FramesPerScene)
    {
        _scenes = scenes;
        _framesPerScene = framesPerScene;
        Directory = Path.GetFullPath(directory);
    }

    public string Directory { get; }

    public int FramesInScene { get; private set; }

    public int Failures { get; private set; }

    public bool IsFinished => _index >= _scenes.Count;

    public string CurrentScene => _scenes[_index];

    /// <summary>Moves to the next scene; null when the walk is over.</summary>
    public string? Advance()
    {
        _index++;
        FramesInScene = 0;
        CueMissed = false;
        return IsFinished ? null : _scenes[_index];
    }

    /// <summary>The current scene awaited a cue that never came: its picture is taken all the same, and counts as failed.</summary>
    public bool CueMissed { get; private set; }

    /// <summary>Counts a drawn frame; true when the current scene is due for its picture.</summary>
    /// <param name="cue">The world's photo cue: a scene that awaits one is due when it is given.</param>
    public bool CountFrame(PhotoCue? cue = null)
    {
        FramesInScene++;
        if (cue is not { IsAwaited: true })
        {
            return FramesInScene >= _framesPerScene;
        }

        if (cue.IsGiven)
        {
            return true;
        }

        CueMissed = FramesInScene >= MostFramesForACue;
        return CueMissed;
    }

    public void Fail() => Failures++;

    public string PicturePath(string scene)
    {
        foreach (var invalid in Path.GetInvalidFileNameChars())
        {
            scene = scene.Replace(invalid, '_');
        }

        return Path.Combine(Directory, scene + ".png");
    }
}
