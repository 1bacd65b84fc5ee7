namespace Tumbleburrow.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public bool ShowHelp { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Every log line on standard error, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The --data-dir folder, absolute (a relative one is resolved once, against the start's directory).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The --data-dir folder as it was typed, for the log line that says where a relative one went.</summary>
    public string? DataDirectoryAsTyped { get; init; }

    public int? Seed { get; init; }

    public string? Scene { get; init; }

    /// <summary>A recorded run to play back in the run scene.</summary>
    public string? ReplayPath { get; init; }

    public string? ScreenshotDirectory { get; init; }

    public IReadOnlyList<string> Walk { get; init; } = Array.Empty<string>();

    public int? Frames { get; init; }

    /// <summary>The run plays itself through the window's input (the autopilot), from the run unless a scene is named.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: every few runs the autopilot goes round the menus' screens (the scene tour) and back into a run.</summary>
    public bool Tour { get; init; }

    /// <summary>Frames each walked scene runs before its photograph (staged moments late in a scene need more).</summary>
    public int WalkFrames { get; init; } = ScreenshotWalk.FramesPerScene;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size came from --size: only a size asked for is held against the display.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>The automated mode: walk scenes, photograph each, quit.</summary>
    public bool IsWalk => Walk.Count > 0;
}
