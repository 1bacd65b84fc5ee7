/*
 * Builds an empty window and, unless given one, the game, launches both repeatedly through a
 * Launcher on one X display, and prints Markdown tables that set the game's medians against the
 * window's. Run works in a fixed order: builds, display, cache warm-up, one-frame launches, timed
 * plays, optional long plays, then the self-played and tour tables. The warm-up must come early
 * because later steps play from its data folders or copy them. An earlier build, when given, is
 * measured in the same loops and adds two columns. Everything produced on disk lies under one work
 * folder, which is deleted when measuring ends.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tumbleburrow.Benchmarks.Startup;

/// <summary>
/// The game's executable against an empty MonoGame window of the same size, launched in turns on a virtual
/// display: warm start (caches filled), cold start (empty folders), peak memory, CPU and memory while playing.
/// Options: --runs N, --play-seconds S, --play-runs N (plays of each, medians; 3), --long-play-seconds S (0 skips the long play),
/// --tour-seconds S (the scene tour's memory over S s at 540×960, sampled every 30 s; 0 skips it), --game-dir DIR (an
/// already built game), --before-dir DIR (an earlier build measured in the same turns, for a before and
/// after column), --display :N (else Xvfb is started on :171). The self-played run (--autoplay) is measured at
/// 540×960 and 1080×1920 against the empty window of each size, its long play too.
/// </summary>
public static partial class StartupReport
{
    /// <summary>
    /// Returns 1 when a build fails, before a display is started, and 0 once the tables are
    /// written. Game launches that exit non-zero do not change the result; they are only counted in
    /// the heading.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        var runs = IntOption(args, "--runs", 7);
        var playSeconds = IntOption(args, "--play-seconds", 10);
        var longPlaySeconds = IntOption(args, "--long-play-seconds", 0);
        var tourSeconds = IntOption(args, "--tour-seconds", 0);
        // At least one play is forced because Median indexes into its samples and has no answer
        // for an empty list.
        var playRuns = Math.Max(1, IntOption(args, "--play-runs", 3));
        var display = Option(args, "--display");
        var beforeDir = Option(args, "--before-dir");
        var root = FindRepositoryRoot();
        // The process id in the name keeps two reports running at once out of each other's
        // folders.
        var work = Path.Combine(Path.GetTempPath(), $"tumbleburrow-startup-{Environment.ProcessId}");
        Directory.CreateDirectory(work);

        // A folder given with --game-dir skips the game's build; the empty window is built either
        // way. Null from Build means the build failed and has already been reported.
        var gameDir = Option(args, "--game-dir") ?? Build(Path.Combine(root, "src", "Tumbleburrow.Desktop"), Path.Combine(work, "game"), output);
        var emptyDir = Build(Path.Combine(root, "bench", "EmptyWindow"), Path.Combine(work, "empty"), output);
        if (gameDir is null || emptyDir is null)
        {
            return 1;
        }

        // Stays null when the caller named a display, so the cleanup stops only a server started
        // here.
        Process? xvfb = null;
        if (display is null)
        {
            display = ":171";
            // The screen, 1280 by 2048, is larger than the largest window measured, 1080 by 1920,
            // so that window fits whole.
            xvfb = Process.Start(new ProcessStartInfo("Xvfb", $"{display} -screen 0 1280x2048x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true });
            // Process.Start returns before the server accepts clients, so the first launch has to
            // wait a moment.
            Thread.Sleep(1000);
        }

        try
        {
            var game = Path.Combine(gameDir, "Tumbleburrow.Desktop");
            var before = beforeDir is null ? null : Path.Combine(beforeDir, "Tumbleburrow.Desktop");
            var empty = Path.Combine(emptyDir, "EmptyWindow");
            var launcher = new Launcher(display);
            var warmData = Path.Combine(work, "warm");
            var runScene = new[] { "--scene", "08_Game" };
            var beforeWarmData = Path.Combine(work, "before-warm");
            // Fills one build's data folder in steps: a single frame, the first scenes, the run,
            // then the self-played run. WarmAutoplay comes last because it copies this folder once
            // for each window size, and the copies should start with what the earlier steps
            // cached.
            void WarmUp(string executable, string dataDir)
            {
                // The caches hold every raster and clip the measured plays use, not only the first frame's.
                launcher.RunToExit(executable, GameArguments(dataDir, 1));
                // With no settling time, the three extra seconds make this as long as a measured
                // play, which settles for 3 s first: 13 s in both cases at the default of 10.
                launcher.Play(executable, GameArguments(dataDir, 100_000_000), 0, playSeconds + 3);
                launcher.Play(executable, GameArguments(dataDir, 100_000_000).Concat(runScene).ToArray(), 0, playSeconds + 3);
                WarmAutoplay(launcher, executable, dataDir, playSeconds);
            }

            WarmUp(game, warmData);
            if (before is not null)
            {
                WarmUp(before, beforeWarmData);
            }

            launcher.RunToExit(empty, Array.Empty<string>()); // and the file system's

            var emptyStarts = new List<ProcessSample>();
            var warmStarts = new List<ProcessSample>();
            var coldStarts = new List<ProcessSample>();
            var beforeWarmStarts = new List<ProcessSample>();
            var beforeColdStarts = new List<ProcessSample>();
            // Builds take turns within each pass, so a slow spell of the machine touches all of
            // them and not just one column.
            for (var i = 0; i < runs; i++)
            {
                if (before is not null)
                {
                    beforeWarmStarts.Add(launcher.RunToExit(before, GameArguments(beforeWarmData, 1)));
                    // A new folder name in each pass keeps the start cold. The launched build has
                    // to create the folder, since deleting a missing one throws.
                    var beforeCold = Path.Combine(work, $"before-cold{i}");
                    beforeColdStarts.Add(launcher.RunToExit(before, GameArguments(beforeCold, 1)));
                    Directory.Delete(beforeCold, recursive: true);
                }

                emptyStarts.Add(launcher.RunToExit(empty, Array.Empty<string>()));
                warmStarts.Add(launcher.RunToExit(game, GameArguments(warmData, 1)));
                var coldData = Path.Combine(work, $"cold{i}");
                coldStarts.Add(launcher.RunToExit(game, GameArguments(coldData, 1)));
                Directory.Delete(coldData, recursive: true);
            }

            // Covers the current build's launches only, not the window's or the earlier build's.
            // The failed ones keep their place in the medians, which is why the heading shows the
            // count.
            var failed = warmStarts.Concat(coldStarts).Count(s => s.ExitCode != 0);
            // Each play several times, interleaved: one sample of memory or CPU can land on a collection or a cache fill.
            var emptyPlays = new List<PlaySample>();
            var gamePlays = new List<PlaySample>();
            var beforePlays = new List<PlaySample>();
            var gameRuns = new List<PlaySample>();
            var beforeRuns = new List<PlaySample>();
            for (var play = 0; play < playRuns; play++)
            {
                // At 60 frames a second, 100,000,000 frames would last about 19 days, so the
                // launcher ends the play and never the frame count.
                emptyPlays.Add(launcher.Play(empty, new[] { "--frames", "100000000" }, 2, playSeconds));
                // The callback runs after the process has exited, when the closing line with the
                // frame time can be in the log. Both kinds of play share this folder, which works
                // because they run one after the other.
                gamePlays.Add(launcher.Play(game, GameArguments(warmData, 100_000_000), 3, playSeconds, () => LoggedFrameRate(warmData)));
                gameRuns.Add(launcher.Play(game, GameArguments(warmData, 100_000_000).Concat(runScene).ToArray(), 3, playSeconds, () => LoggedFrameRate(warmData)));
                if (before is not null)
                {
                    beforePlays.Add(launcher.Play(before, GameArguments(beforeWarmData, 100_000_000), 3, playSeconds, () => LoggedFrameRate(beforeWarmData)));
                    beforeRuns.Add(launcher.Play(before, GameArguments(beforeWarmData, 100_000_000).Concat(runScene).ToArray(), 3, playSeconds, () => LoggedFrameRate(beforeWarmData)));
                }
            }

            var emptyPlay = MedianPlay(emptyPlays);
            var gamePlay = MedianPlay(gamePlays);
            var gameRun = MedianPlay(gameRuns);
            // Null, not a zeroed sample, stands for no earlier build: it passes through the ?.
            // below and makes Row leave out the two extra cells.
            PlaySample? beforePlay = before is null ? null : MedianPlay(beforePlays);
            PlaySample? beforeRun = before is null ? null : MedianPlay(beforeRuns);
            var hasBefore = before is not null;
            // The check comes before the median because the earlier build's lists are empty when
            // none was given.
            double? BeforeMedian(List<ProcessSample> samples, Func<ProcessSample, double> figure) => hasBefore ? Median(samples, figure) : null;

            output.WriteLine();
            output.WriteLine($"start-up, {runs} interleaved runs each (plays {playRuns} each), medians (display {display}){(failed > 0 ? $"; {failed} game runs exited non-zero" : "")}:");
            output.WriteLine();
            output.WriteLine(hasBefore
                ? "| Figure | Empty window | Before | Ratio | Tumbleburrow | Ratio | Goal |"
                : "| Figure | Empty window | Tumbleburrow | Ratio | Goal |");
            output.WriteLine(hasBefore ? "|---|---|---|---|---|---|---|" : "|---|---|---|---|---|");
            // Warm and cold starts are both divided by the same empty-window median, as the window
            // has no data folder to warm.
            Row(output, "warm start → first frame → exit", Median(emptyStarts, s => s.WallSeconds), BeforeMedian(beforeWarmStarts, s => s.WallSeconds), Median(warmStarts, s => s.WallSeconds), "s", "≤ 1.25×");
            Row(output, "cold start (empty data and cache folders)", Median(emptyStarts, s => s.WallSeconds), BeforeMedian(beforeColdStarts, s => s.WallSeconds), Median(coldStarts, s => s.WallSeconds), "s", "≤ 1.6×");
            Row(output, "peak memory, warm start", Median(emptyStarts, s => s.PeakMebibytes), BeforeMedian(beforeWarmStarts, s => s.PeakMebibytes), Median(warmStarts, s => s.PeakMebibytes), "MiB", "≤ 1.5×");
            Row(output, "peak memory, cold start", Median(emptyStarts, s => s.PeakMebibytes), BeforeMedian(beforeColdStarts, s => s.PeakMebibytes), Median(coldStarts, s => s.PeakMebibytes), "MiB", "≤ 1.4×");
            Row(output, $"CPU while playing {playSeconds} s, first scenes (cores)", emptyPlay.Cores, beforePlay?.Cores, gamePlay.Cores, "", "≤ 1.5×");
            Row(output, $"CPU while playing {playSeconds} s, the run (cores)", emptyPlay.Cores, beforeRun?.Cores, gameRun.Cores, "", "≤ 1.5×");
            // NaN means the median play had no logged frame rate; the row is then left out.
            if (!double.IsNaN(gamePlay.FramesPerSecond))
            {
                // Written by hand because this row has no ratio. The extra bar supplies the empty
                // ratio cell, so the row keeps the heading's seven columns, or five without an
                // earlier build.
                var beforeRate = beforePlay is { } b ? $"{b.FramesPerSecond:F0} | | " : "";
                output.WriteLine($"| frames per second while playing | 60 (fixed step) | {beforeRate}{gamePlay.FramesPerSecond:F0} | | same rate |");
            }
            Row(output, $"memory after {playSeconds} s of play, first scenes", emptyPlay.ResidentMebibytes, beforePlay?.ResidentMebibytes, gamePlay.ResidentMebibytes, "MiB", "≤ 1.6×");
            Row(output, $"memory after {playSeconds} s of play, the run", emptyPlay.ResidentMebibytes, beforeRun?.ResidentMebibytes, gameRun.ResidentMebibytes, "MiB", "≤ 1.6×");
            if (longPlaySeconds > 0)
            {
                // Side by side: memory barely depends on what else runs. The run plays from a copy of the data
                // folder, as one folder takes one copy of the game at a time.
                var runData = warmData + "-run";
                CopyFolder(warmData, runData);
                PlaySample longEmpty = default;
                PlaySample longRun = default;
                // Each thread writes a local of its own, and those are read only after Join, so no
                // lock is needed.
                var emptyThread = new Thread(() => longEmpty = launcher.Play(empty, new[] { "--frames", "100000000" }, 2, longPlaySeconds));
                var runThread = new Thread(() => longRun = launcher.Play(game, GameArguments(runData, 100_000_000).Concat(runScene).ToArray(), 2, longPlaySeconds));
                emptyThread.Start();
                runThread.Start();
                // The third play uses the calling thread. All three settle for 2 s and last
                // equally long, so they overlap almost entirely.
                var longGame = launcher.Play(game, GameArguments(warmData, 100_000_000), 2, longPlaySeconds);
                emptyThread.Join();
                runThread.Join();
                // The earlier build has no long play here: NaN prints a dash in its column, while
                // null means the table has no such column.
                Row(output, $"memory after {longPlaySeconds} s of play, first scenes", longEmpty.ResidentMebibytes, hasBefore ? double.NaN : null, longGame.ResidentMebibytes, "MiB", "≤ 1.6×");
                Row(output, $"memory after {longPlaySeconds} s of play, the run", longEmpty.ResidentMebibytes, hasBefore ? double.NaN : null, longRun.ResidentMebibytes, "MiB", "≤ 1.6×");
            }

            // Depends on the folders WarmAutoplay made for each size, as does the tour below,
            // which copies one of them.
            ReportAutoplay(output, launcher, empty, game, warmData, before, beforeWarmData, playRuns, playSeconds, longPlaySeconds);
            if (tourSeconds > 0)
            {
                ReportTour(output, launcher, empty, game, warmData, tourSeconds);
            }

            return 0;
        }
        finally
        {
            // Runs also when a launch or a parse throws, so the server does not outlive the
            // report.
            if (xvfb is not null)
            {
                xvfb.Kill();
                xvfb.WaitForExit();
            }

            // Takes the builds, the warm folders and their copies together, so new scratch data
            // belongs under this folder too.
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Rebuilds the tree from its files: logs/a.log under the source lands at logs/a.log under the
    /// target. Empty folders are not carried over, and files found only in the target stay.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>
    /// Takes the median of each figure separately, so the result can combine CPU from one play with
    /// memory from another. Plays launched without a frame-rate callback, such as the empty
    /// window's, give NaN there.
    /// </summary>
    private static PlaySample MedianPlay(List<PlaySample> plays) =>
        new(Median(plays, p => p.Cores), Median(plays, p => p.ResidentMebibytes), Median(plays, p => p.FramesPerSecond));

    /// <summary>
    /// Shared by all game launches, so both builds get the same seed and differ only in executable,
    /// folder and length. One frame makes a start-up measurement, a huge count a play that is ended
    /// from outside.
    /// </summary>
    private static string[] GameArguments(string dataDir, long frames) =>
        new[] { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, "--seed", "5" };

    /// <summary>A table row; with <paramref name="before"/> (NaN: not measured) an earlier build's figure and ratio come first.</summary>
    private static void Row(TextWriter output, string figure, double empty, double? before, double game, string unit, string goal)
    {
        // Seconds and unitless figures get two decimals, mebibytes none.
        var format = unit == "s" ? "F2" : unit == "" ? "F2" : "F0";
        // Fills two columns, figure and ratio: 1.5 s against an empty window's 1.2 s gives "1.50 s
        // | 1.25×".
        string Cell(double value) => $"{value.ToString(format, CultureInfo.InvariantCulture)} {unit} | {(value / empty).ToString("F2", CultureInfo.InvariantCulture)}×";
        // The NaN case must stand before the general one, which would otherwise print NaN as a
        // figure. Both non-null cases yield two cells, matching the heading.
        var earlier = before switch
        {
            null => "",
            { } value when double.IsNaN(value) => "— | | ",
            { } value => Cell(value) + " | ",
        };
        output.WriteLine($"| {figure} | {empty.ToString(format, CultureInfo.InvariantCulture)} {unit} | {earlier}{Cell(game)} | {goal} |");
    }

    private static double Median<T>(List<T> samples, Func<T, double> figure)
    {
        // Sorting goes into a new array, so the caller's list keeps its order. NaN sorts below
        // every number: NaN, 59 and 60 still give 59.
        var values = samples.Select(figure).Order().ToArray();
        // An even count averages the middle pair: 1, 2, 4, 9 gives 3. An empty list would index
        // out of range, so callers must bring at least one sample.
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }

    /// <summary>The frame rate the game logs at exit ("N frames drawn, X ms per frame on average").</summary>
    private static double? LoggedFrameRate(string dataDir)
    {
        var log = Path.Combine(dataDir, "logs", "tumbleburrow.log");
        if (!File.Exists(log))
        {
            return null;
        }

        // A folder serves several plays, so the last matching line is taken as the play that just
        // ended.
        var last = FrameLine().Matches(File.ReadAllText(log)).LastOrDefault();
        // Converts milliseconds per frame into frames per second: 16.0 becomes 62.5. Launcher.Play
        // turns a null into NaN.
        return last is null ? null : 1000.0 / double.Parse(last.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"frames drawn, ([0-9.]+) ms per frame")]
    private static partial Regex FrameLine();

    /// <summary>
    /// Returns the output folder on success, so callers can chain it with an option's value, and
    /// null on failure. It blocks until the build ends, and the build's own messages go to this
    /// console.
    /// </summary>
    private static string? Build(string project, string output, TextWriter log)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        // The explicit output folder is what lets Run find the executable without knowing the
        // framework's subfolder. Separate list entries keep paths with spaces whole.
        foreach (var argument in new[] { "build", project, "-c", "Release", "-v", "q", "-nologo", "-o", output })
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            log.WriteLine($"Building {project} failed.");
            return null;
        }

        return output;
    }

    private static string FindRepositoryRoot()
    {
        // The search starts where this program's binaries lie, not in the current directory, and
        // climbs until a folder holds the solution file. Above the file system's root the parent
        // is null, which ends the loop and leads to the exception.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tumbleburrow.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("Run the report from inside the repository.");
    }

    /// <summary>
    /// The value is whatever argument follows the first exact match of the name. A name in last
    /// place has no value and counts as absent.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }

    /// <summary>
    /// The fallback covers only an absent option; a value that is not a whole number throws from
    /// the parse.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback) =>
        Option(args, name) is { } value ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;
}
