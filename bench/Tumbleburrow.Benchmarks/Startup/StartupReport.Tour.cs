using System.Globalization;

namespace Tumbleburrow.Benchmarks.Startup;

/// <summary>
/// Memory over a long self-played tour of every scene (the game's --tour: two runs, then every menu screen,
/// character and stage select, and back), beside the empty window of the same size started at the same moment.
/// </summary>
public static partial class StartupReport
{
    private const double TourSampleSeconds = 30;

    private static void ReportTour(TextWriter output, Launcher launcher, string empty, string game, string gameData, int tourSeconds)
    {
        var size = PlaySizes[0];
        var folder = $"{gameData}-tour";
        CopyFolder(SizeFolder(gameData, size), folder);
        IReadOnlyList<double> emptySamples = Array.Empty<double>();
        var emptyThread = new Thread(() => emptySamples = launcher.WatchMemory(empty, EmptyArguments(size), tourSeconds, TourSampleSeconds));
        emptyThread.Start();
        var arguments = GameArguments(folder, 100_000_000).Concat(new[] { "--tour", "--size", size }).ToArray();
        var gameSamples = launcher.WatchMemory(game, arguments, tourSeconds, TourSampleSeconds);
        emptyThread.Join();
        if (gameSamples.Count == 0 || emptySamples.Count == 0)
        {
            output.WriteLine("The tour's memory could not be read.");
            return;
        }

        output.WriteLine();
        output.WriteLine($"the scene tour (--tour) at {size} for {tourSeconds} s, resident memory every {TourSampleSeconds:0} s beside the empty window:");
        output.WriteLine();
        output.WriteLine("| Figure (scene tour) | Empty window | Tumbleburrow | Ratio | Goal |");
        output.WriteLine("|---|---|---|---|---|");
        var plateau = Plateau(gameSamples);
        var emptyPlateau = Plateau(emptySamples);
        Row(output, "memory, plateau (median of the last third)", emptyPlateau, null, plateau, "MiB", "≤ 1.6×");
        Row(output, "memory, highest sample", emptySamples.Max(), null, gameSamples.Max(), "MiB", "—");
        output.WriteLine($"| samples (MiB), first to last | {string.Join(" ", emptySamples.Select(Whole))} | {string.Join(" ", gameSamples.Select(Whole))} | | |");
    }

    /// <summary>The median of the last third of the samples: where memory settled.</summary>
    private static double Plateau(IReadOnlyList<double> samples) =>
        Median(samples.Skip(samples.Count * 2 / 3).ToList(), sample => sample);

    private static string Whole(double value) => value.ToString("F0", CultureInfo.InvariantCulture);
}
