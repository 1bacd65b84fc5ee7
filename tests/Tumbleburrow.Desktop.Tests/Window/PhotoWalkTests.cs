namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// What every window test shares: the virtual display, data folders that are removed afterwards, and the
/// executable's walk over a list of scenes into artifacts/screenshots/&lt;group&gt;/, kept for a person to look at.
/// A walk photographs into a folder of its own, which replaces the group's folder when the test ends, so two
/// runs of one checkout at once never mix or delete each other's pictures. A test class holds only its scenes
/// and what it checks in their pictures.
/// </summary>
public abstract class PhotoWalkTests : IDisposable
{
    private readonly List<string> _folders = new();
    private readonly List<(string Own, string Group)> _photographs = new();
    private readonly int _leastColours;
    private string? _data;

    /// <param name="leastColours">A photograph with no more distinct colours than this is taken for a blank or broken one (0: not checked).</param>
    protected PhotoWalkTests(VirtualDisplay display, int leastColours = 0)
    {
        Display = display;
        _leastColours = leastColours;
    }

    protected VirtualDisplay Display { get; }

    /// <summary>The test's own data folder, made on first use.</summary>
    protected string Data => _data ??= NewDataFolder();

    /// <summary>A fresh data folder, removed when the test ends.</summary>
    protected string NewDataFolder()
    {
        var folder = TestPaths.NewTempFolder();
        _folders.Add(folder);
        return folder;
    }

    /// <summary>
    /// Runs the executable over <paramref name="scenes"/> and fails unless it exits cleanly. It photographs into a
    /// new folder, so no picture of an earlier or a parallel run is taken for this one's.
    /// </summary>
    /// <param name="group">The folder under artifacts/screenshots (may hold a slash, e.g. "shell/en").</param>
    /// <param name="seed">The random seed, or null to leave it to the game.</param>
    /// <param name="data">The data folder; the test's own when null.</param>
    /// <param name="size">The window's size.</param>
    /// <param name="options">Further options, e.g. --walk-frames.</param>
    private protected PhotoWalk Walk(string group, IEnumerable<string> scenes, int? seed = 7, string? data = null, string size = "540x960", params string[] options)
    {
        var shots = TestPaths.NewScreenshotsFolder();
        _photographs.Add((shots, Path.Combine(TestPaths.Screenshots, group)));

        var arguments = new List<string> { "--data-dir", data ?? Data };
        if (seed is { } value)
        {
            arguments.AddRange(new[] { "--seed", value.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }

        arguments.AddRange(new[] { "--size", size });
        arguments.AddRange(options);
        arguments.AddRange(new[] { "--walk", string.Join(',', scenes), "--screenshots", shots });
        var run = DesktopRun.Start(Display.Display, arguments.ToArray());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        return new PhotoWalk(run, shots, _leastColours);
    }

    public void Dispose()
    {
        // Kept whether the checks passed or not: a failed picture is the one a person wants to see.
        foreach (var (own, group) in _photographs)
        {
            TestPaths.MoveIntoPlace(own, group);
        }

        foreach (var folder in _folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left to the system's temp clean-up.
            }
        }

        GC.SuppressFinalize(this);
    }
}
