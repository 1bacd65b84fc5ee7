/*
 * Parse turns the argument list into one DesktopOptions value in two passes. The loop reads
 * options from left to right, with small helpers converting the text that follows an option, and
 * the checks after it refuse combinations that do not go together. Every refusal is a
 * FormatException whose message names the option or quotes the offending text, so a caller can
 * show it as it stands. CheckFitsDisplay is a separate, later step, because it needs a display
 * size that Parse does not have. Nothing is kept between calls.
 */
using System.Globalization;

namespace Tumbleburrow.Desktop;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>; a bad option throws <see cref="FormatException"/>.</summary>
internal static class CommandLine
{
    /// <summary>The largest window side: the graphics device's largest render target.</summary>
    public const int LargestSide = 8192;

    /// <summary>
    /// The smallest window side accepted, itself included. Size enforces it, and the messages quote
    /// it.
    /// </summary>
    public const int SmallestSide = 64;

    /// <summary>The most frames a walked scene may run before its photograph: a minute of the game's time.</summary>
    public const int MostWalkFrames = 3600;

    /// <summary>
    /// The numbers in this text are typed by hand, not taken from the constants: the 3600 under
    /// --walk-frames has to be changed together with MostWalkFrames.
    /// </summary>
    public const string Usage = """
        Usage: Tumbleburrow.Desktop [options]

          --help                 show this text and quit
          --fullscreen           start in fullscreen (F11 or Alt+Enter toggles it)
          --size WxH             window size in pixels (default 540x960)
          --data-dir DIR         keep data, settings, cache and logs under DIR
          --seed N               seed the game's random source
          --scene NAME           start in this scene
          --frames N             quit after N frames
          --replay FILE          play a recorded run (a .tbrun file); it changes nothing of the save
          --autoplay             play the run by itself, restarting when a run ends (--seed repeats a run)
          --tour                 like --autoplay, and after every two runs go round every screen and back
          --walk S1,S2,...       load each scene in turn, run about two seconds of it and photograph it
          --walk-frames N        with --walk, photograph each scene after N frames of 1/60 s (default 120, at most 3600)
          --screenshots DIR      where --walk writes DIR/<scene>.png (required with --walk)
          --verbose              show every log line on standard error, not only warnings and errors

        With --walk the exit code is 0 only when every scene loaded and no error was logged.
        A bad option or an unusable folder exits with 2; a start on a data folder that another
        copy of the game is using exits with 3 and leaves that copy alone. A game that quits with
        progress it could not save (a full disk) says so and exits with 4.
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
        // Each option replaces this value with a changed copy, so a repeated option simply
        // overwrites the earlier one: "--seed 1 --seed 2" leaves 2.
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after --help, so a bad option elsewhere on the line still
                    // throws.
                    options = options with { ShowHelp = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--data-dir":
                    // Both forms are kept: the absolute path for use and the text exactly as
                    // typed.
                    var typed = Value(args, ref i);
                    options = options with { DataDirectory = Folder(arg, typed), DataDirectoryAsTyped = typed };
                    break;
                case "--seed":
                    // With int.MinValue as the minimum any int is accepted, negative ones
                    // included.
                    options = options with { Seed = Integer(arg, Value(args, ref i), int.MinValue) };
                    break;
                case "--scene":
                    options = options with { Scene = Value(args, ref i) };
                    break;
                case "--screenshots":
                    options = options with { ScreenshotDirectory = Folder(arg, Value(args, ref i)) };
                    break;
                case "--walk":
                    // The names are only split here; the scene check further down looks at --scene
                    // alone.
                    options = options with { Walk = SceneList(Value(args, ref i)) };
                    break;
                case "--walk-frames":
                    options = options with { WalkFrames = Integer(arg, Value(args, ref i), 1, MostWalkFrames) };
                    break;
                case "--replay":
                    options = options with { ReplayPath = Value(args, ref i) };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--tour":
                    // A tour is also autoplay, so a check on Autoplay covers both options.
                    options = options with { Autoplay = true, Tour = true };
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

        // The combinations are checked only after the loop, so the order in which options were
        // typed makes no difference. As --tour sets Autoplay too, the message looks at Tour to
        // name the option really typed.
        if (options.IsWalk && options.Autoplay)
        {
            throw new FormatException($"{(options.Tour ? "--tour" : "--autoplay")} and --walk cannot go together.");
        }

        if (options.IsWalk && options.ScreenshotDirectory is null)
        {
            throw new FormatException("--walk needs --screenshots DIR.");
        }

        if (options.IsWalk && options.Frames is not null)
        {
            throw new FormatException("--frames does not go with --walk: a walk ends after its last scene's photograph (--walk-frames sets how long each scene runs).");
        }

        // The comparison is case-sensitive. Without a list of scene names the name passes
        // unchecked.
        if (options.Scene is { } scene && sceneNames is not null && !sceneNames.Contains(scene, StringComparer.Ordinal))
        {
            throw new FormatException($"There is no scene \"{scene}\". The scenes are: {string.Join(", ", sceneNames)}.");
        }

        // Unlike the folders, this path stays as typed, so a relative one is looked up against the
        // current directory.
        if (options.ReplayPath is { } replay && !File.Exists(replay))
        {
            throw new FormatException($"--replay: there is no file {replay}.");
        }

        if (options.ReplayPath is not null && (options.IsWalk || options.Scene is not null))
        {
            throw new FormatException("--replay plays the run scene; it goes with neither --scene nor --walk.");
        }

        // The folders come last, so a line already refused for another reason never reaches the
        // folder check.
        CheckFolder("--data-dir", options.DataDirectory);
        CheckFolder("--screenshots", options.ScreenshotDirectory);
        return options;
    }

    /// <summary>Refuses a window side the display cannot show; the display's size is known only once the window system is up.</summary>
    public static void CheckFitsDisplay(DesktopOptions options, int displayWidth, int displayHeight)
    {
        // Only a size the player asked for is refused, never the default one. A display side of
        // zero or less counts as unknown and skips the check; a window exactly as large as the
        // display passes.
        if (options.SizeGiven && displayWidth > 0 && displayHeight > 0 && (options.Width > displayWidth || options.Height > displayHeight))
        {
            throw new FormatException($"--size {options.Width}x{options.Height} is larger than the display ({displayWidth}x{displayHeight}); "
                + $"give at most {displayWidth}x{displayHeight} (sides from {SmallestSide} to {LargestSide} pixels).");
        }
    }

    /// <summary>
    /// A null path means the option was not given, and there is nothing to check.
    /// </summary>
    private static void CheckFolder(string option, string? path)
    {
        if (path is not null && FolderCheck.Problem(path) is { } problem)
        {
            throw new FormatException($"{option}: {problem}.");
        }
    }

    /// <summary>
    /// Returns the argument after the option and moves the caller's index onto it, so the loop's
    /// own step then passes it. For "--seed -5" with i at 0 it returns "-5" and leaves i at 1. Only
    /// a double dash marks the next option, which lets negative numbers through, while "--seed
    /// --verbose" is refused as lacking a value.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"{args[i]} needs a value.");
        }

        i++;
        return args[i];
    }

    private static int Integer(string option, string text, int minimum, int maximum = int.MaxValue)
    {
        // A number too large for an int fails to parse and gets the same message as text that is
        // no number.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < minimum || value > maximum)
        {
            // Only limits that were really set are mentioned: "--walk-frames 0" reports "from 1 to
            // 3600", "--frames 0" reports "of at least 1", and a bad --seed gives no range.
            var range = (minimum > int.MinValue, maximum < int.MaxValue) switch
            {
                (true, true) => $" from {minimum} to {maximum}",
                (true, false) => $" of at least {minimum}",
                _ => string.Empty,
            };
            throw new FormatException($"{option} needs a whole number{range}, not \"{text}\".");
        }

        return value;
    }

    /// <summary>
    /// The folder as an absolute path, resolved once here against the directory the game was started in, so
    /// every later use names the same place. A name the system could not read as text is refused: it would
    /// become another folder than the one typed.
    /// </summary>
    private static string Folder(string option, string text)
    {
        if (text.Contains('\uFFFD', StringComparison.Ordinal) || text.Any(char.IsControl))
        {
            throw new FormatException($"{option}: the folder's name is not readable text (it must be valid UTF-8 without control characters); give another folder.");
        }

        // A name of spaces alone can be a valid path on some systems, so it is refused here
        // instead of being left to GetFullPath.
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new FormatException($"{option} needs a folder, not an empty name.");
        }

        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"{option}: \"{text}\" is not a usable path ({exception.Message}).");
        }
    }

    private static IReadOnlyList<string> SceneList(string text)
    {
        // Blank entries are dropped and names trimmed, so "a, ,b," gives a and b; order and
        // repeats are kept. Text of commas alone leaves nothing and is refused.
        var scenes = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (scenes.Length == 0)
        {
            throw new FormatException("--walk needs at least one scene name.");
        }

        return scenes;
    }

    private static (int Width, int Height) Size(string text)
    {
        // Exactly two parts are needed, so "540x960x2" fails. NumberStyles.None takes digits only,
        // with no sign or spaces: "540X960" gives (540, 960), "+540x960" is refused, and so is
        // "63x960" for its short side.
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
