using System.Globalization;

namespace Tumbleburrow.Desktop;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>; a bad option throws <see cref="FormatException"/>.</summary>
internal static class CommandLine
{
    /// <summary>The largest window side: the graphics device's largest render target.</summary>
    public const int LargestSide = 8192;

    public const int SmallestSide = 64;

    public const string Usage = """
        Usage: Tumbleburrow.Desktop [options]

          --help                 show this text and quit
          --fullscreen           start in fullscreen (F11 or Alt+Enter toggles it)
          --size WxH             window size in pixels (default 540x960)
          --data-dir DIR         keep data, settings, cache and logs under DIR
          --seed N               seed the game's random source
          --scene NAME           start in this scene
          --frames N             quit after N frames
          --autoplay             play the run by itself, restarting when a run ends (--seed repeats a run)
          --walk S1,S2,...       load each scene in turn, run about two seconds of it and photograph it
          --walk-frames N        with --walk, photograph each scene after N frames of 1/60 s (default 120)
          --screenshots DIR      where --walk writes DIR/<scene>.png (required with --walk)
          --verbose              show every log line on standard error, not only warnings and errors

        With --walk the exit code is 0 only when every scene loaded and no error was logged.
        A bad option or an unusable folder exits with 2; a start on a data folder that another
        copy of the game is using exits with 3 and leaves that copy alone.
        """;

    /// <summary>The usage text with the scenes --scene and --walk accept.</summary>
    public static string UsageWithScenes(IEnumerable<string> sceneNames) =>
        Usage + Environment.NewLine + Environment.NewLine + "Scenes: " + string.Join(", ", sceneNames);

    /// <summary>
    /// The options of <paramref name="args"/>. Folders are checked for use; with
    /// <paramref name="sceneNames"/>, so is the name given to --scene.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string>? sceneNames = null)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Value(args, ref i) };
                    break;
                case "--seed":
                    options = options with { Seed = Integer(arg, Value(args, ref i), int.MinValue) };
                    break;
                case "--scene":
                    options = options with { Scene = Value(args, ref i) };
                    break;
                case "--screenshots":
                    options = options with { ScreenshotDirectory = Value(args, ref i) };
                    break;
                case "--walk":
                    options = options with { Walk = SceneList(Value(args, ref i)) };
                    break;
                case "--walk-frames":
                    options = options with { WalkFrames = Integer(arg, Value(args, ref i), 1) };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--frames":
                    options = options with { Frames = Integer(arg, Value(args, ref i), 1) };
                    break;
                case "--size":
                    var (width, height) = Size(Value(args, ref i));
                    options = options with { Width = width, Height = height, SizeGiven = true };
                    break;
                default:
                    throw new FormatException($"Unknown option \"{arg}\".");
            }
        }

        if (options.IsWalk && options.Autoplay)
        {
            throw new FormatException("--autoplay and --walk cannot go together.");
        }

        if (options.IsWalk && options.ScreenshotDirectory is null)
        {
            throw new FormatException("--walk needs --screenshots DIR.");
        }

        if (options.Scene is { } scene && sceneNames is not null && !sceneNames.Contains(scene, StringComparer.Ordinal))
        {
            throw new FormatException($"There is no scene \"{scene}\". The scenes are: {string.Join(", ", sceneNames)}.");
        }

        CheckFolder("--data-dir", options.DataDirectory);
        CheckFolder("--screenshots", options.ScreenshotDirectory);
        return options;
    }

    /// <summary>Refuses a window side the display cannot show; the display's size is known only once the window system is up.</summary>
    public static void CheckFitsDisplay(DesktopOptions options, int displayWidth, int displayHeight)
    {
        if (options.SizeGiven && displayWidth > 0 && displayHeight > 0 && (options.Width > displayWidth || options.Height > displayHeight))
        {
            throw new FormatException($"--size {options.Width}x{options.Height} is larger than the display ({displayWidth}x{displayHeight}); "
                + $"give at most {displayWidth}x{displayHeight} (sides from {SmallestSide} to {LargestSide} pixels).");
        }
    }

    private static void CheckFolder(string option, string? path)
    {
        if (path is not null && FolderCheck.Problem(path) is { } problem)
        {
            throw new FormatException($"{option}: {problem}.");
        }
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"{args[i]} needs a value.");
        }

        i++;
        return args[i];
    }

    private static int Integer(string option, string text, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new FormatException($"{option} needs a whole number{(minimum > int.MinValue ? $" of at least {minimum}" : string.Empty)}, not \"{text}\".");
        }

        return value;
    }

    private static IReadOnlyList<string> SceneList(string text)
    {
        var scenes = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (scenes.Length == 0)
        {
            throw new FormatException("--walk needs at least one scene name.");
        }

        return scenes;
    }

    private static (int Width, int Height) Size(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= SmallestSide and <= LargestSide && height is >= SmallestSide and <= LargestSide)
        {
            return (width, height);
        }

        throw new FormatException($"--size needs WIDTHxHEIGHT with each side between {SmallestSide} and {LargestSide} pixels, not \"{text}\".");
    }
}
