using System.Globalization;

namespace Tumbleburrow.Benchmarks.Startup;

/// <summary>The self-played run (the game's --autoplay) at two window sizes, each against the empty window of that size.</summary>
public static partial class StartupReport
{
    private static readonly string[] PlaySizes = { "540x960", "1080x1920" };

    private static string[] AutoplayArguments(string dataDir, string size) =>
        GameArguments(dataDir, 100_000_000).Concat(new[] { "--autoplay", "--size", size }).ToArray();

    private static string[] EmptyArguments(string size) => new[] { "--frames", "100000000", "--size", size };

    /// <summary>
    /// Each size plays from a data folder of its own, as a player keeps one window size: the art cache is held to
    /// 64 MiB, and the two sizes' rasters together are larger, so sharing one folder would rasterize again at every turn.
    /// </summary>
    private static string SizeFolder(string dataDir, string size) => $"{dataDir}-{size}";

    private static AutoplaySample Autoplay(Launcher launcher, string executable, string dataDir, string size, double seconds)
    {
        var folder = SizeFolder(dataDir, size);
        return PlayLog.Read(folder, launcher.Play(executable, AutoplayArguments(folder, size), 3, seconds, () => LoggedFrameRate(folder)));
    }

    /// <summary>Fills the caches for the self-played run at every size (its art, each size's rasters), each in its own copy of the warm folder.</summary>
    private static void WarmAutoplay(Launcher launcher, string executable, string dataDir, int playSeconds)
    {
        foreach (var size in PlaySizes)
        {
            var folder = SizeFolder(dataDir, size);
            CopyFolder(dataDir, folder);
            launcher.Play(executable, AutoplayArguments(folder, size), 0, playSeconds + 3);
        }
    }

    private static void ReportAutoplay(TextWriter output, Launcher launcher, string empty, string game, string gameData, string? before, string beforeData, int playRuns, int playSeconds, int longPlaySeconds)
    {
        var hasBefore = before is not null;
        output.WriteLine();
        output.WriteLine($"the run played by itself (--autoplay: a jump about every 0.4 s, restart at game over), {playRuns} interleaved plays of {playSeconds} s each, medians:");
        output.WriteLine();
        output.WriteLine(hasBefore
            ? "| Figure (self-played run) | Empty window | Before | Ratio | Tumbleburrow | Ratio | Goal |"
            : "| Figure (self-played run) | Empty window | Tumbleburrow | Ratio | Goal |");
        output.WriteLine(hasBefore ? "|---|---|---|---|---|---|---|" : "|---|---|---|---|---|");
        foreach (var size in PlaySizes)
        {
            var emptyPlays = new List<PlaySample>();
            var gamePlays = new List<AutoplaySample>();
            var beforePlays = new List<AutoplaySample>();
            for (var play = 0; play < playRuns; play++)
            {
                emptyPlays.Add(launcher.Play(empty, EmptyArguments(size), 2, playSeconds));
                gamePlays.Add(Autoplay(launcher, game, gameData, size, playSeconds));
                if (before is not null)
                {
                    beforePlays.Add(Autoplay(launcher, before, beforeData, size, playSeconds));
                }
            }

            var large = size != PlaySizes[0];
            var emptyPlay = MedianPlay(emptyPlays);
            double? BeforeFigure(Func<AutoplaySample, double> figure) => hasBefore ? Median(beforePlays, figure) : null;
            string BeforeText(Func<AutoplaySample, double> figure, string format) => hasBefore ? $"{Median(beforePlays, figure).ToString(format, CultureInfo.InvariantCulture)} | | " : "";
            double Game(Func<AutoplaySample, double> figure) => Median(gamePlays, figure);

            Row(output, $"CPU at {size} (cores)", emptyPlay.Cores, BeforeFigure(p => p.Process.Cores), Game(p => p.Process.Cores), "", large ? "≤ 2.5×" : "≤ 1.8×");
            output.WriteLine($"| frames per second at {size} | 60 (fixed step) | {BeforeText(p => p.Process.FramesPerSecond, "F1")}{Game(p => p.Process.FramesPerSecond).ToString("F1", CultureInfo.InvariantCulture)} | | 60 |");
            Row(output, $"memory after {playSeconds} s at {size}", emptyPlay.ResidentMebibytes, BeforeFigure(p => p.Process.ResidentMebibytes), Game(p => p.Process.ResidentMebibytes), "MiB", large ? "≤ 1.6×" : "≤ 1.5×");
            output.WriteLine($"| frames over 50 ms past a scene's first two, at {size} (the worst of the median play) | — | {(hasBefore ? $"{Median(beforePlays, p => p.SlowFrames):0} ({MedianWhere(beforePlays)}) | | " : "")}{Game(p => p.SlowFrames):0} ({MedianWhere(gamePlays)}) | | 0 |");
            output.WriteLine($"| managed bytes a frame on the main thread (renderer included), at {size}; share of frames allocating | — | {(hasBefore ? $"{Median(beforePlays, p => p.BytesPerFrame):0.0} B; {Median(beforePlays, p => p.AllocatingShare):0.0} % | | " : "")}{Game(p => p.BytesPerFrame):0.0} B; {Game(p => p.AllocatingShare):0.0} % | | 0 B |");
            output.WriteLine($"| managed bytes of a restart (the run's first two frames), at {size} | — | {(hasBefore ? $"{Median(beforePlays, p => p.RestartKilobytes):0} KB | | " : "")}{Game(p => p.RestartKilobytes):0} KB | | ≤ 64 KB |");
            Row(output, $"screens of pixels filled a painted frame, at {size}", 1.0, BeforeFigure(p => p.ScreensFilled), Game(p => p.ScreensFilled), "", "≤ 1.5");
        }

        if (longPlaySeconds <= 0)
        {
            return;
        }

        // Side by side: memory barely depends on what else runs. Each play has its own copy of the data
        // folder, as one folder takes one copy of the game at a time.
        var threads = new List<Thread>();
        var results = new Dictionary<string, double>();
        void Start(string name, Func<double> play)
        {
            var thread = new Thread(() =>
            {
                var value = play();
                lock (results)
                {
                    results[name] = value;
                }
            });
            threads.Add(thread);
            thread.Start();
        }

        // A returning player's folder besides: a first session as long as the measured play has put all it
        // shows into the caches (the warm folder's short play leaves later art, such as the sponsor card, out).
        foreach (var size in PlaySizes)
        {
            var returning = $"{gameData}-returning-{size}";
            CopyFolder(SizeFolder(gameData, size), returning);
            Start("first session" + size, () => launcher.Play(game, AutoplayArguments(returning, size), 0, longPlaySeconds + 3).ResidentMebibytes);
        }

        threads.ForEach(thread => thread.Join());
        threads.Clear();
        foreach (var size in PlaySizes)
        {
            var returning = $"{gameData}-returning-{size}";
            Start("returning" + size, () => launcher.Play(game, AutoplayArguments(returning, size), 2, longPlaySeconds).ResidentMebibytes);
            var gameCopy = $"{gameData}-long-{size}";
            CopyFolder(SizeFolder(gameData, size), gameCopy);
            Start("empty" + size, () => launcher.Play(empty, EmptyArguments(size), 2, longPlaySeconds).ResidentMebibytes);
            Start("game" + size, () => launcher.Play(game, AutoplayArguments(gameCopy, size), 2, longPlaySeconds).ResidentMebibytes);
            if (before is not null)
            {
                var beforeCopy = $"{beforeData}-long-{size}";
                CopyFolder(SizeFolder(beforeData, size), beforeCopy);
                Start("before" + size, () => launcher.Play(before, AutoplayArguments(beforeCopy, size), 2, longPlaySeconds).ResidentMebibytes);
            }
        }

        threads.ForEach(thread => thread.Join());
        foreach (var size in PlaySizes)
        {
            var goal = size == PlaySizes[0] ? "≤ 1.5×" : "≤ 1.6×";
            Row(output, $"memory after {longPlaySeconds} s at {size}, its folder warmed by a {playSeconds + 3} s play", results["empty" + size], hasBefore ? results["before" + size] : null, results["game" + size], "MiB", goal);
            Row(output, $"memory after {longPlaySeconds} s at {size}, a returning player (warmed by a play as long)", results["empty" + size], hasBefore ? double.NaN : null, results["returning" + size], "MiB", goal);
        }
    }

    /// <summary>Where the slow frames of the play with the median count fell.</summary>
    private static string MedianWhere(List<AutoplaySample> plays)
    {
        var ordered = plays.OrderBy(p => p.SlowFrames).ToList();
        var where = ordered[ordered.Count / 2].SlowWhere;
        return where.Length == 0 ? "none" : where;
    }
}
