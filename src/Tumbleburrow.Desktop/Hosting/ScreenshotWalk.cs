namespace Tumbleburrow.Desktop;

/// <summary>
/// The automated run: each scene in turn is loaded, run for <see cref="FramesPerScene"/> frames (or as many as asked) of
/// 1/60 s and photographed to DIR/&lt;scene&gt;.png. Any scene that fails to load or photograph counts.
/// </summary>
internal sealed class ScreenshotWalk
{
    public const int FramesPerScene = 120;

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
        return IsFinished ? null : _scenes[_index];
    }

    /// <summary>Counts a drawn frame; true when the current scene is due for its picture.</summary>
    public bool CountFrame() => ++FramesInScene >= _framesPerScene;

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
