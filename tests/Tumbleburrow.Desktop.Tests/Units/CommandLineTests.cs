/*
 * Exercises CommandLine.Parse, the separate check of a window size against the display, and the
 * usage text. Each test case gets its own temporary folder holding one regular file, a-file, which
 * serves as a path that is no folder and as an existing replay. A refusal is a FormatException,
 * and most tests also look for the parts of its message a player needs: the option, the path or
 * the limit. Scene names are checked only where the list of scenes is handed to Parse, so tests
 * that leave it out can use other names.
 */
namespace Tumbleburrow.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private static readonly string[] Scenes = { "00_VisualCheck", "08_Game" };

    /// <summary>
    /// xUnit builds a new instance for every case, theory rows included, so the random name keeps
    /// cases and parallel runs out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tb-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "a-file"), "not a folder");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Folders the game cannot write to; "FILE" stands for a regular file the test made.</summary>
    public static TheoryData<string, string, string> BadFolders => new()
    {
        { "--data-dir", "/proc", "cannot be written" },
        { "--data-dir", "/proc/tumbleburrow", "cannot be created" },
        { "--data-dir", "/dev/null", "is a file" },
        { "--data-dir", "FILE", "is a file" },
        { "--data-dir", "FILE/data", "is a file" },
        { "--screenshots", "/proc/shots", "cannot be created" },
        { "--screenshots", "FILE", "is a file" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void A_folder_that_cannot_be_used_is_named_with_its_option_and_what_is_wrong(string option, string path, string problem)
    {
        // The rows that begin with FILE do not start with a slash, so they still run on other
        // systems.
        if (!OperatingSystem.IsLinux() && path.StartsWith('/'))
        {
            return; // the system folders in the table are Linux's
        }

        // FILE/data becomes a path below a-file, so the file is the parent rather than the folder
        // itself; paths without FILE pass through unchanged.
        var folder = path.Replace("FILE", Path.Combine(_folder, "a-file"), StringComparison.Ordinal);
        // The screenshots rows come with a walk of a known scene, which leaves the folder as the
        // only thing to refuse.
        string[] args = option == "--screenshots" ? new[] { "--walk", "08_Game", option, folder } : new[] { option, folder };

        var error = Assert.Throws<FormatException>(() => CommandLine.Parse(args, Scenes));

        Assert.StartsWith(option, error.Message, StringComparison.Ordinal);
        // The message must give the absolute path, whatever form was typed.
        Assert.Contains(Path.GetFullPath(folder), error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_to_be_made_in_a_writable_place_is_accepted_and_not_made_yet()
    {
        var data = Path.Combine(_folder, "new", "data");

        var options = CommandLine.Parse(new[] { "--data-dir", data }, Scenes);

        Assert.Equal(data, options.DataDirectory);
        // Neither level of new/data may exist after parsing; the next check also rules out a probe
        // file left behind in the nearest existing folder.
        Assert.False(Directory.Exists(Path.Combine(_folder, "new")));
        Assert.Equal(new[] { "a-file" }, Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes_which_help_shows_too()
    {
        var error = Assert.Throws<FormatException>(() => CommandLine.Parse(new[] { "--scene", "nosuch" }, Scenes));

        Assert.Contains("nosuch", error.Message, StringComparison.Ordinal);
        Assert.All(Scenes, name => Assert.Contains(name, error.Message, StringComparison.Ordinal));
        // The same option with a listed name passes, so the refusal above comes from the list and
        // not from the option.
        Assert.Equal("08_Game", CommandLine.Parse(new[] { "--scene", "08_Game" }, Scenes).Scene);
        Assert.All(Scenes, name => Assert.Contains(name, CommandLine.UsageWithScenes(Scenes), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("16384x16384", null)]
    [InlineData("8193x720", null)]
    [InlineData("8192x8192", "1920x1080")]
    [InlineData("1280x1081", "1920x1080")]
    public void A_size_beyond_the_device_or_the_display_is_refused_with_the_limits(string size, string? display)
    {
        // Parsing and the display check share one lambda because a size may be refused by either;
        // the test asks only for the exception and its message.
        var message = Assert.Throws<FormatException>(() =>
        {
            var options = CommandLine.Parse(new[] { "--size", size }, Scenes);
            // "1920x1080" splits into 1920 and 1080. Without a display the pair is 0 and 0, which
            // sets no display limit, so those rows must fail on the largest side alone.
            var (width, height) = display is null ? (0, 0) : (int.Parse(display.Split('x')[0]), int.Parse(display.Split('x')[1]));
            CommandLine.CheckFitsDisplay(options, width, height);
        }).Message;

        // The device's limit is expected in the message even when the display is what the size
        // exceeds, as with 1280x1081 on a display 1080 high.
        Assert.Contains(CommandLine.LargestSide.ToString(), message, StringComparison.Ordinal);
        if (display is not null)
        {
            Assert.Contains(display, message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_default_size_and_a_size_that_fits_are_not_held_against_a_small_display()
    {
        // These calls pass by not throwing. The default window is 960 high and would not fit in
        // 768, so only a size that was typed is compared with the display.
        CommandLine.CheckFitsDisplay(CommandLine.Parse(Array.Empty<string>(), Scenes), 1366, 768);
        // A size equal to the display still fits.
        CommandLine.CheckFitsDisplay(CommandLine.Parse(new[] { "--size", "1366x768" }, Scenes), 1366, 768);
        // A display of 0 by 0 skips the comparison, and 8192 is still within the device's limit;
        // 8193 is refused in the test above.
        CommandLine.CheckFitsDisplay(CommandLine.Parse(new[] { "--size", "8192x8192" }, Scenes), 0, 0);
    }

    [Fact]
    public void ReadsEveryOption()
    {
        // No scene list is passed, so names such as "a" and "02_StartMenu" are taken as they are.
        var options = CommandLine.Parse(new[]
        {
            "--fullscreen", "--verbose", "--data-dir", "/tmp/d", "--seed", "-4", "--scene", "02_StartMenu",
            "--size", "1280x720", "--walk", "a, b,,c", "--screenshots", "shots", "--walk-frames", "240",
        });

        Assert.True(options.Fullscreen);
        Assert.True(options.Verbose);
        Assert.Equal("/tmp/d", options.DataDirectory);
        // A value may begin with a single dash: -4 is read as the seed, while --fullscreen after
        // --scene is refused as a value.
        Assert.Equal(-4, options.Seed);
        Assert.Equal("02_StartMenu", options.Scene);
        Assert.Equal(240, options.WalkFrames);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        // The list is split at commas, names are trimmed and empty entries dropped, so "a, b,,c"
        // gives three names.
        Assert.Equal(new[] { "a", "b", "c" }, options.Walk);
        Assert.Equal(Path.GetFullPath("shots"), options.ScreenshotDirectory);
        Assert.False(options.Autoplay);
        // Autoplay, tour and frames are parsed on their own because none of them goes with the
        // walk above.
        Assert.True(CommandLine.Parse(new[] { "--autoplay", "--seed", "3" }).Autoplay);
        Assert.False(CommandLine.Parse(new[] { "--autoplay" }).Tour);
        // A tour switches autoplay on as well, but autoplay alone does not make a tour.
        Assert.Equal((true, true), (CommandLine.Parse(new[] { "--tour" }).Autoplay, CommandLine.Parse(new[] { "--tour" }).Tour));
        Assert.Equal(30, CommandLine.Parse(new[] { "--frames", "30" }).Frames);
    }

    [Fact]
    public void A_relative_folder_is_resolved_once_against_the_start_directory()
    {
        var options = CommandLine.Parse(new[] { "--data-dir", "some/data", "--walk", "08_Game", "--screenshots", "./shots" });

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "some", "data"), options.DataDirectory);
        // The typed form is kept beside the resolved one.
        Assert.Equal("some/data", options.DataDirectoryAsTyped);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots"), options.ScreenshotDirectory);
    }

    /// <summary>
    /// The allowed range includes both ends, so 0 and 3601 are the nearest refused values.
    /// </summary>
    [Theory]
    [InlineData("--walk-frames", "1000000000", "from 1 to 3600")]
    [InlineData("--walk-frames", "3601", "from 1 to 3600")]
    [InlineData("--walk-frames", "0", "from 1 to 3600")]
    [InlineData("--frames", "30", "--frames does not go with --walk")]
    [InlineData("--data-dir", "da\uFFFDta", "not readable text")]
    [InlineData("--data-dir", "da\nta", "not readable text")]
    [InlineData("--data-dir", " ", "not an empty name")]
    [InlineData("--screenshots", "sh\uFFFDots", "not readable text")]
    public void A_walk_with_an_unbounded_or_unreadable_value_is_refused_with_a_clear_message(string option, string value, string message)
    {
        var args = new List<string> { "--walk", "08_Game", option, value };
        // A walk needs a screenshots folder, so a usable one is added unless the row itself
        // supplies the bad one; otherwise the missing folder could be what is refused.
        if (option != "--screenshots")
        {
            args.AddRange(new[] { "--screenshots", Path.Combine(_folder, "shots") });
        }

        var error = Assert.Throws<FormatException>(() => CommandLine.Parse(args, Scenes));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DefaultsToAPortraitWindow()
    {
        var options = CommandLine.Parse(Array.Empty<string>());

        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.False(options.IsWalk);
    }

    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "-5x720")]
    [InlineData("--size", "99999x720")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir")]
    [InlineData("--scene", "--fullscreen")]
    [InlineData("--walk", ",")]
    [InlineData("--walk", "00_VisualCheck")] // no --screenshots
    [InlineData("--autoplay", "--walk", "08_Game", "--screenshots", "shots")] // a walk photographs scenes of its own
    [InlineData("--tour", "--walk", "08_Game", "--screenshots", "shots")]
    [InlineData("--unknown")]
    [InlineData("--replay", "/nowhere/run.tbrun")]
    [InlineData("--replay")]
    public void RejectsBadOptions(params string[] args)
    {
        // Without a scene list no row can fail for an unknown scene; each must fail by its form, a
        // missing value, a clash or a missing file. "," fails because dropping empty entries
        // leaves no names.
        Assert.Throws<FormatException>(() => CommandLine.Parse(args));
    }

    [Fact]
    public void A_replay_is_read_and_goes_with_neither_a_scene_nor_a_walk()
    {
        var file = Path.Combine(_folder, "a-file");
        // The file holds plain text and is still accepted, so parsing does not judge a replay's
        // contents, though a path to no file is refused.
        Assert.Equal(file, CommandLine.Parse(new[] { "--replay", file }).ReplayPath);
        Assert.Contains("neither", Assert.Throws<FormatException>(() => CommandLine.Parse(new[] { "--replay", file, "--scene", "08_Game" }, Scenes)).Message);
    }
}
