/*
 * Runs the built game as a child process and judges it by what it leaves behind: exit code,
 * standard error, log, data folder and pictures. The size test photographs a scene through the
 * inherited Walk and probes colours by region; the others call DesktopRun.Start with a command
 * line and compare texts and files. Tests that start the game more than once on the same data
 * folder depend on the order of the runs, since a later one meets the cache, log or preferences
 * already there. Passing a null display checks what the game does before or without a window.
 */
using System.Text.RegularExpressions;
using Tumbleburrow.Content;
using static Tumbleburrow.Desktop.Tests.Palette;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The real executable in a virtual display: it walks the visual check scene and photographs it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : PhotoWalkTests
{
    public WindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    /// <summary>
    /// A screen kept at 9:16 fills 540x960, leaves bars left and right in 1280x720 (405 wide) and
    /// above and below in 720x1600 (1280 high). The regions use the same numbers at each size, with
    /// y up to 930 even in a picture 720 high, so they are virtual screen coordinates, not picture
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1600)]
    public void VisualCheckIsDrawnLetterboxedAtAnyWindowSize(int width, int height)
    {
        var walk = Walk($"{width}x{height}", new[] { GameScenes.VisualCheck }, seed: null, size: $"{width}x{height}");
        var picture = walk.Photo(GameScenes.VisualCheck);
        // The exact size comes first: if the window did not get the size asked for, the case would
        // not test its own letterboxing.
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 1000, $"only {picture.DistinctColours()} colours: the picture looks blank");

        // The big cat's orange fur around its eyes and nose.
        var fur = picture.Share(200, 190, 340, 280, IsFurOrange);
        // Filled surfaces are judged by the share of their region, thin things such as letters by
        // a number of matching pixels, since text covers little of the box around it.
        Assert.True(fur > 0.3, $"cat fur covers {fur:P0} of its region");
        // The title: white letters with their dark shadow, on the sky.
        picture.ExpectCount(100, 25, 440, 80, IsWhite, 300, "no white title text");
        picture.ExpectCount(100, 25, 440, 80, IsOutline, 100, "no shadow under the title");
        // The Spanish greeting in dark letters on the world's parchment panel.
        picture.ExpectCount(100, 325, 440, 355, IsOutline, 200, "no Spanish greeting on the panel");
        // The region is 340 by 30, an area of 10200, so 3000 leaves ample room for the letters and
        // their soft edges.
        picture.ExpectCount(100, 325, 440, 355, IsParchment, 3000, "no parchment behind the greeting");

        // The UI canvas: its sliced parchment panel with the dark header text on it.
        var parchment = picture.Share(40, 470, 500, 512, IsParchment);
        Assert.True(parchment > 0.5, $"parchment covers {parchment:P0} of the UI panel's top");
        picture.ExpectCount(160, 478, 380, 505, IsOutline, 150, "no header text on the UI panel");
        // The green button with its white label.
        var green = picture.Share(60, 530, 230, 562, IsGoGreen);
        Assert.True(green > 0.4, $"the button's green covers {green:P0} of it");
        picture.ExpectCount(60, 530, 230, 562, IsWhite, 80, "no label on the button");
        // The list is clipped at its viewport: plain parchment just below it.
        var belowList = picture.Share(60, 924, 250, 930, IsParchment);
        // The strip is only 6 high and starts right under the viewport, so even one row of text or
        // icons spilling out would push parchment below 90%.
        Assert.True(belowList > 0.9, $"only {belowList:P0} parchment under the list: it is not clipped");

        // Particles on the sky: golden sparkles and the pink burst.
        picture.ExpectCount(410, 90, 500, 170, IsSparkle, 20, "no sparkles where they are emitted");
        picture.ExpectCount(20, 128, 125, 180, IsHeartPink, 20, "no burst where it is emitted");

        AssertBarsAreBlack(picture);
    }

    /// <summary>
    /// The first run fills the cache in the data folder and the second must live off it, so both
    /// get identical arguments and the same folder.
    /// </summary>
    [Fact]
    public void SecondStartTakesItsArtFromTheDiskCacheAndLogsToTheDataFolder()
    {
        var data = NewDataFolder();
        var shots = Path.Combine(data, "shots");
        // One seed for both runs: particle sizes are random, and each size is a raster of its own.
        string[] arguments = { "--data-dir", data, "--seed", "1", "--walk", GameScenes.VisualCheck, "--screenshots", shots };

        var first = DesktopRun.Start(Display.Display, arguments);
        var second = DesktopRun.Start(Display.Display, arguments);

        Assert.True(first.ExitCode == 0, first.Output);
        Assert.True(second.ExitCode == 0, second.Output);
        // Without this, a second count of 0 would prove nothing: the first run must really have
        // had rasters to make.
        Assert.True(Rasterized(first.Output) > 0, first.Output);
        Assert.Equal(0, Rasterized(second.Output));
        // Read after both runs, this is the second run's log; the first run's was moved to
        // tumbleburrow.1.log when the second started.
        var log = File.ReadAllText(Path.Combine(data, "logs", "tumbleburrow.log"));
        Assert.Contains($"Scene \"{GameScenes.VisualCheck}\" photographed", log);
        Assert.True(File.Exists(Path.Combine(data, "logs", "tumbleburrow.1.log")), "the first run's log was not kept");
    }

    [Fact]
    public void A_first_launch_at_the_default_size_rasterizes_nothing_for_its_first_picture()
    {
        // The shipped seeds hold that picture's rasters; a change to the splash's art or to the default
        // size without new seeds (see README) brings the SVG reader and Skia back into every first launch.
        var data = NewDataFolder();

        // The new data folder has no cache from an earlier run, and one frame keeps later pictures
        // out of the count.
        var run = DesktopRun.Start(Display.Display, "--data-dir", data, "--frames", "1", "--seed", "1");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(0, Rasterized(run.Output));
        Assert.Equal(string.Empty, run.StandardError);
    }

    /// <summary>
    /// An ordinary run first creates the player's files, then a snapshot is taken, then photo
    /// scenes run by both routes, --walk and --scene, and the snapshot must still match.
    /// </summary>
    [Fact]
    public void Photo_scenes_never_change_the_players_save_preferences_or_profile()
    {
        var data = NewDataFolder();
        // The pictures go to a folder of their own: inside the data folder they would count as new
        // files and break the comparison.
        var shots = NewDataFolder();
        var start = DesktopRun.Start(Display.Display, "--data-dir", data, "--frames", "30", "--seed", "7");
        Assert.True(start.ExitCode == 0, start.Output);
        var before = PlayersFiles(data);
        // Shows that the snapshot really holds a save; two empty snapshots would also be equal.
        Assert.Contains(Path.Combine("meow", "meow1.json"), before);

        // Scenes that stage 1250 coins and three chests, another language, a shop countdown.
        var walk = DesktopRun.Start(Display.Display, "--data-dir", data, "--seed", "7", "--walk",
            $"{PhotoScenes.ChestPhoto(ChestPhotoMoment.Sale)},{PhotoScenes.SettingsMenuSpanish},{PhotoScenes.ShopCountdown}", "--screenshots", shots);
        var scene = DesktopRun.Start(Display.Display, "--data-dir", data, "--scene", PhotoScenes.ShopCountdown, "--frames", "60");

        Assert.True(walk.ExitCode == 0, walk.Output);
        Assert.True(scene.ExitCode == 0, scene.Output);
        // The snapshot is one string of relative paths and Base64 bytes in ordinal order, so a
        // file added, removed, renamed or changed by a single byte makes it differ.
        Assert.Equal(before, PlayersFiles(data));
        Assert.Contains("a copy of the player's files", walk.Log);
    }

    /// <summary>Every file of the player's under the data folder with its bytes, the log, the lock and the cache left out.</summary>
    private static string PlayersFiles(string data) =>
        string.Join('\n', Directory.GetFiles(data, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(data, f))
            .Where(f => !f.StartsWith("logs", StringComparison.Ordinal) && !f.StartsWith("cache", StringComparison.Ordinal) && f != DataFolderLock.FileName)
            .Order(StringComparer.Ordinal)
            .Select(f => f + " " + Convert.ToBase64String(File.ReadAllBytes(Path.Combine(data, f)))));

    [Fact]
    public void WalkWithAnUnknownSceneFailsButPhotographsTheOthers()
    {
        var data = NewDataFolder();
        var shots = Path.Combine(data, "shots");

        // The unknown scene stands first, so a picture of the second proves that the walk went on
        // after the failure.
        var run = DesktopRun.Start(Display.Display, "--data-dir", data, "--walk", $"99_NoSuchScene,{GameScenes.VisualCheck}", "--screenshots", shots);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("99_NoSuchScene", run.Output);
        Assert.True(File.Exists(Path.Combine(shots, GameScenes.VisualCheck + ".png")));
    }

    [Fact]
    public void FramesOptionQuitsOnItsOwn()
    {
        var data = NewDataFolder();

        var run = DesktopRun.Start(Display.Display, "--data-dir", data, "--frames", "5", "--seed", "7");

        Assert.True(run.ExitCode == 0, run.Output);
        // Without --verbose, info lines stay off standard error, so this match relies on Output
        // covering more than that stream.
        Assert.Contains("5 frames drawn", run.Output);
    }

    [Fact]
    public void The_window_opens_as_it_was_left_when_that_fits_the_display_and_as_usual_when_not()
    {
        var data = NewDataFolder();
        Directory.CreateDirectory(Path.Combine(data, "config"));
        var preferences = Path.Combine(data, "config", "preferences.json");
        // Each preference is stored under its name with its type, here "int"; the log line
        // expected below repeats these four numbers.
        File.WriteAllText(preferences, """{ "WindowX": { "int": 30 }, "WindowY": { "int": 40 }, "WindowWidth": { "int": 450 }, "WindowHeight": { "int": 800 }, "WindowFullscreen": { "int": 0 } }""");
        var fits = DesktopRun.Start(Display.Display, "--data-dir", data, "--frames", "5");
        Assert.True(fits.ExitCode == 0, fits.Output);
        Assert.Contains("Window as last time: 450x800 at 30,40.", fits.Log);
        // The run may write the preferences again as it quits; the window's place must still be
        // among them.
        Assert.Contains("\"WindowWidth\"", File.ReadAllText(preferences));

        // A display smaller than the window's last place (another screen, or one unplugged).
        File.WriteAllText(preferences, """{ "WindowX": { "int": 90000 }, "WindowY": { "int": 40 }, "WindowWidth": { "int": 450 }, "WindowHeight": { "int": 800 }, "WindowFullscreen": { "int": 0 } }""");
        // Only WindowX differs from the case that fitted, so the position alone, not the size,
        // must bring back the default 540x960.
        var off = DesktopRun.Start(Display.Display, "--data-dir", data, "--frames", "5");
        Assert.True(off.ExitCode == 0, off.Output);
        Assert.Contains("does not fit the display", off.Log);
        Assert.Contains("opening at 540x960", off.Log);
    }

    [Fact]
    public void The_terminal_shows_warnings_and_errors_and_the_log_every_line()
    {
        var data = NewDataFolder();
        Directory.CreateDirectory(Path.Combine(data, "config"));
        // A language other than the default makes the log line below depend on this file having
        // been read.
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"), """{ "LanguageKey": { "int": 1 } }""");

        var quiet = DesktopRun.Start(Display.Display, "--data-dir", data, "--frames", "5");
        var verbose = DesktopRun.Start(Display.Display, "--data-dir", data, "--frames", "5", "--verbose");

        Assert.True(quiet.ExitCode == 0, quiet.Output);
        Assert.DoesNotContain("[Info]", quiet.StandardError);
        // ALSA's C library prints its messages straight to standard error, past the game's own
        // logger, so they need a check of their own.
        Assert.DoesNotContain("ALSA lib", quiet.StandardError);
        Assert.Contains("[Info] Tumbleburrow", quiet.Log);
        Assert.Contains("language Spanish", quiet.Log);
        Assert.Contains("[Info] 5 frames drawn", verbose.StandardError);
    }

    /// <summary>
    /// Help is a success and exits with 2 for no one; the other cases are a malformed size, a walk
    /// with no screenshots folder, an unknown option, folders that cannot be made or used, an
    /// unknown scene, and a size that is well formed but too large.
    /// </summary>
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(2, "--size", "huge")]
    [InlineData(2, "--walk", "00_VisualCheck")]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--data-dir", "/proc")]
    [InlineData(2, "--data-dir", "/dev/null")]
    [InlineData(2, "--walk", "00_VisualCheck", "--screenshots", "/proc/shots")]
    [InlineData(2, "--scene", "nosuch")]
    [InlineData(2, "--size", "16384x16384")]
    public void CommandLineAnswersWithoutOpeningAWindow(int exitCode, params string[] arguments)
    {
        var run = DesktopRun.Start(display: null, arguments);

        Assert.Equal(exitCode, run.ExitCode);
        // Exit code 2 also stands for a missing display, so the code alone would not show that the
        // command line was what got refused.
        Assert.Contains("Usage: Tumbleburrow.Desktop", run.Output);
        // Lines of a .NET stack trace begin with "   at ", so this rules out an exception dumped
        // on the user.
        Assert.DoesNotContain("   at ", run.Output);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_2_leaving_the_folder_free()
    {
        var data = NewDataFolder();

        var run = DesktopRun.Start(display: null, "--data-dir", data, "--frames", "5");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("No display could be opened", run.StandardError);
        Assert.DoesNotContain("   at ", run.Output);
        // Taking the lock from the test process succeeds only if the game let go of it; the using
        // declaration then releases it again.
        using var after = DataFolderLock.TryAcquire(data);
        Assert.NotNull(after);
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_and_quits()
    {
        var data = NewDataFolder();
        // The test itself plays the running copy: it holds the lock until the method ends, so the
        // game started below finds the folder taken.
        using var running = DataFolderLock.TryAcquire(data);
        Assert.NotNull(running);
        FileLogSink.AppendLine(Path.Combine(data, "logs", "tumbleburrow.log"), Tumbleburrow.Engine.LogLevel.Info, "the running copy's line");

        // With no display given, the answer must still be about the folder, which shows that the
        // lock is tried before a window is opened.
        var run = DesktopRun.Start(display: null, "--data-dir", data, "--frames", "5");

        Assert.Equal(Program.AlreadyRunningExitCode, run.ExitCode);
        Assert.Contains("already running on the data folder", run.StandardError);
        // The running copy's log is added to, never replaced.
        Assert.Contains("the running copy's line", run.Log);
        Assert.Contains("Another copy of Tumbleburrow", run.Log);
        // A normal start moves the previous log to this name; a refused copy must not, or it would
        // take the log away from the copy still writing it.
        Assert.False(File.Exists(Path.Combine(data, "logs", "tumbleburrow.1.log")));
    }

    /// <summary>
    /// Reads the number before the first " rasterized", so "12 rasterized" gives 12. Output without
    /// such a line fails the test instead of passing for 0.
    /// </summary>
    private static int Rasterized(string output)
    {
        var match = Regex.Match(output, @"(\d+) rasterized");
        Assert.True(match.Success, output);
        return int.Parse(match.Groups[1].Value);
    }

    /// <summary>
    /// Samples every third pixel in both directions, in the picture's own pixels, and skips those
    /// on the virtual screen. At a size with no bars nothing is sampled, 0 equals 0, and only the
    /// check of the left edge remains.
    /// </summary>
    private static void AssertBarsAreBlack(Picture picture)
    {
        var dark = 0;
        var total = 0;
        for (var y = 0; y < picture.Height; y += 3)
        {
            for (var x = 0; x < picture.Width; x += 3)
            {
                // The screen's box is widened by about a pixel on each side, so an edge that is
                // rounded or blended with the bar is not taken for a bar that is not black.
                var inside = x >= picture.ScreenX - 1 && x <= picture.ScreenX + picture.ScreenWidth
                    && y >= picture.ScreenY - 1 && y <= picture.ScreenY + picture.ScreenHeight;
                if (inside)
                {
                    continue;
                }

                total++;
                var (r, g, b) = picture.At(x, y);
                if (Math.Max(r, Math.Max(g, b)) < 8)
                {
                    dark++;
                }
            }
        }

        // A single sample with any channel at 8 or more fails the test; there is no tolerated
        // share.
        Assert.Equal(total, dark);
        // And the virtual screen itself reaches its edges (no bar inside it).
        var (er, eg, eb) = picture.At(picture.ScreenX + 2, picture.ScreenY + picture.ScreenHeight / 2);
        // Probed 2 pixels inside the left edge at half height: black there would mean a bar wider
        // than the screen's position says, which the loop above skips.
        Assert.True(Math.Max(er, Math.Max(eg, eb)) > 40, "the sky does not reach the virtual screen's left edge");
    }

    /// <summary>
    /// Takes in dark brown such as (90, 60, 40) and pure black alike, so it tells ink from
    /// parchment but not from a black bar.
    /// </summary>
    private static bool IsOutline(byte r, byte g, byte b) => r < 100 && g < 80 && b < 70;

    /// <summary>
    /// The limit on blue keeps white out: (255, 255, 255) passes on red and green and fails there,
    /// while a golden (255, 210, 90) passes.
    /// </summary>
    private static bool IsSparkle(byte r, byte g, byte b) => r > 200 && g > 170 && b < 170;
}
