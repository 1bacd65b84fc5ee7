/*
 * Turns the log a play left in its data folder into one AutoplaySample, joined to the CPU and
 * memory figures passed in. Each figure comes from the last match of its pattern, so the read has
 * to follow the game's exit.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tumbleburrow.Benchmarks.Startup;

/// <summary>Reads the figures of a play from the last exit lines of the game's log.</summary>
internal static partial class PlayLog
{
    public static AutoplaySample Read(string dataDir, PlaySample process)
    {
        var log = Path.Combine(dataDir, "logs", "tumbleburrow.log");
        var text = File.Exists(log) ? File.ReadAllText(log) : string.Empty;
        // A missing log leaves empty text, which matches nothing, so an absent line ends as NaN
        // and not as a false zero.
        double Last(Regex pattern, int group = 1) =>
            pattern.Matches(text).LastOrDefault() is { } match && match.Groups[group].Success
                ? double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture)
                : double.NaN;

        var play = PlayLine().Matches(text).LastOrDefault();
        return new AutoplaySample(
            process,
            Last(PlayLine(), 1),
            play?.Groups[2].Success == true ? play.Groups[2].Value : string.Empty,
            Last(AllocationLine(), 1),
            Last(AllocationLine(), 2),
            Last(RestartLine(), 1),
            Last(ScreensLine(), 1));
    }

    /// <summary>
    /// The bracketed part is optional: "3 of them over 50 ms (a, b);" gives 3 and "a, b", while
    /// without brackets SlowWhere becomes empty.
    /// </summary>
    [GeneratedRegex(@"Play: \d+ frames past a scene's first \d+, (\d+) of them over 50 ms(?: \(([^)]*)\))?;")]
    private static partial Regex PlayLine();

    [GeneratedRegex(@"Main thread: ([0-9.]+) B allocated a frame, ([0-9.]+) % of frames allocate")]
    private static partial Regex AllocationLine();

    [GeneratedRegex(@"a restart \(the same scene again\) (\d+) KB over [1-9]")]
    private static partial Regex RestartLine();

    [GeneratedRegex(@"filled ([0-9.]+) screens of pixels")]
    private static partial Regex ScreensLine();
}
