using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The art cache on disk keeps to its budget, letting the least recently used files go and never one the running game uses.</summary>
public sealed class RasterDiskCacheTests : IDisposable
{
    private const int Side = 16;

    // A 16×16 raster's file: its 1 KiB of pixels and their check.
    private const int FileBytes = (Side * Side * 4) + RasterCheck.Length;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tb-raster-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static RasterImage Raster() => new(Side, Side, new byte[Side * Side * 4]);

    private string[] Hashes() => Directory.GetFiles(_folder).Select(path => Path.GetFileName(path)[..^"-16x16.rgba".Length]).Order().ToArray();

    [Fact]
    public void Past_its_budget_the_least_recently_used_files_of_earlier_runs_go_and_this_runs_stay()
    {
        var earlier = new RasterDiskCache(_folder, new Logger(), budgetBytes: 4 * FileBytes);
        foreach (var hash in new[] { "a", "b", "c", "d" })
        {
            earlier.Store(hash, Raster());
        }

        // Times a run would have left: a oldest, then b, c, d.
        var start = DateTime.UtcNow.AddHours(-4);
        foreach (var (hash, hours) in new[] { ("a", 0), ("b", 1), ("c", 2), ("d", 3) })
        {
            File.SetLastWriteTimeUtc(Path.Combine(_folder, $"{hash}-16x16.rgba"), start.AddHours(hours));
        }

        var run = new RasterDiskCache(_folder, new Logger(), budgetBytes: 4 * FileBytes);
        Assert.NotNull(run.TryLoad("b", Side, Side)); // b is used again: now the most recent
        run.Store("e", Raster());
        run.Store("f", Raster());

        Assert.Equal(new[] { "b", "d", "e", "f" }, Hashes());
        Assert.Equal(2, run.Evicted);
    }

    [Fact]
    public void Files_a_run_used_minutes_ago_are_kept_past_the_budget()
    {
        var earlier = new RasterDiskCache(_folder, new Logger(), budgetBytes: 2 * FileBytes);
        earlier.Store("a", Raster());
        earlier.Store("b", Raster());
        File.SetLastWriteTimeUtc(Path.Combine(_folder, "a-16x16.rgba"), DateTime.UtcNow.AddHours(-1));

        var run = new RasterDiskCache(_folder, new Logger(), budgetBytes: 2 * FileBytes);
        run.Store("c", Raster());

        Assert.Equal(new[] { "b", "c" }, Hashes()); // a went; b, used a moment ago, stays
    }

    [Fact]
    public void A_run_whose_own_art_is_larger_than_the_budget_keeps_all_of_it()
    {
        var run = new RasterDiskCache(_folder, new Logger(), budgetBytes: 2 * FileBytes);
        foreach (var hash in new[] { "a", "b", "c" })
        {
            run.Store(hash, Raster());
        }

        Assert.True(run.TryLoadRegion("a", Side, Side, 0, 0, 4, 4, new byte[64]));
        Assert.True(run.Contains("c", Side, Side));
        Assert.False(run.Contains("c", Side, Side + 1));
        Assert.Equal(new[] { "a", "b", "c" }, Hashes());
        Assert.Equal(0, run.Evicted);
    }
}
