using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// What the art caches keep and let go, through their own calls, on counted textures instead of a GPU:
/// the texture budget, least recently drawn first, idle textures, and cells that scroll away.
/// </summary>
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>The step of the raster sizes that 64 pixels are drawn from (1.25 to the 19th, rounded up).</summary>
    private const int BucketSide = 70;

    /// <summary>A side whose square texture is a quarter of the budget.</summary>
    private const int QuarterBudgetSide = 2048;

    private readonly ArtFolder _folder = new();
    private readonly Logger _log = new();
    private readonly CountedTextures _device = new();

    public ArtCacheTests()
    {
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            _folder.Write(name + ".svg", ArtFolder.HalfRed);
        }
    }

    public void Dispose() => _folder.Dispose();

    private ArtRasters Rasters(bool disk) =>
        new(new ArtSource(_folder.Art, _log), disk ? new RasterDiskCache(_folder.Cache, _log) : null);

    [Fact]
    public void Over_the_budget_the_least_recently_drawn_texture_goes_first()
    {
        Assert.Equal(4L * QuarterBudgetSide * QuarterBudgetSide * 4, ArtTextures.BudgetBytes);
        var art = new ArtTextures(_device, Rasters(disk: false));
        var drawn = new Dictionary<string, Texture2D>();
        foreach (var key in new[] { "a", "b", "c", "d" })
        {
            drawn[key] = Draw(art, key, QuarterBudgetSide);
            art.BeginFrame();
        }

        // Exactly the budget: nothing goes. Then "a" is drawn again, so "b" is now the least recently drawn.
        Assert.Equal(ArtTextures.BudgetBytes, art.Bytes);
        Assert.Empty(_device.Released);
        Assert.Same(drawn["a"], Draw(art, "a", QuarterBudgetSide));
        art.BeginFrame();
        drawn["e"] = Draw(art, "e", QuarterBudgetSide);
        art.BeginFrame();

        Assert.Equal(new[] { drawn["b"] }, _device.Released);
        Assert.Equal(ArtTextures.BudgetBytes, art.Bytes);
        foreach (var key in new[] { "a", "c", "d", "e" })
        {
            Assert.True(_device.IsLive(drawn[key]), key + " was let go");
        }

        // Drawn again, the art let go is made anew.
        Assert.NotSame(drawn["b"], Draw(art, "b", QuarterBudgetSide));
    }

    [Fact]
    public void A_texture_not_drawn_for_its_idle_frames_is_let_go_and_one_drawn_each_frame_stays()
    {
        var art = new ArtTextures(_device, Rasters(disk: false)) { RasterizeInBackground = false };
        var idle = Draw(art, "a", 64);
        var step = Draw(art, "b", 64);
        // Drawn at one size, "b" gets a raster of exactly that size after a while; that one is drawn from then on.
        var kept = step;
        for (var frame = 0; frame <= ArtTextures.ExactSizeFrames; frame++)
        {
            art.BeginFrame();
            kept = Draw(art, "b", 64);
        }

        Assert.NotSame(step, kept);
        for (var frame = ArtTextures.ExactSizeFrames + 1; frame < ArtTextures.IdleFrames - 1; frame++)
        {
            art.BeginFrame();
            Assert.Same(kept, Draw(art, "b", 64));
        }

        Assert.True(_device.IsLive(idle), "let go before its idle time");
        for (var frame = 0; frame < ArtTextures.IdleFrames; frame++)
        {
            art.BeginFrame();
            Draw(art, "b", 64);
        }

        // The step's raster went first: replaced by the exact one, it was not drawn again.
        Assert.Equal(new[] { step, idle }, _device.Released);
        Assert.True(_device.IsLive(kept));
        art.Dispose();
        Assert.Equal(0, _device.Live);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parsed_pictures_are_let_go_once_no_art_has_been_drawn_from_svg_for_a_while_and_parse_again_when_needed(bool disk)
    {
        // Another picture than "a"'s, so its raster is not "a"'s on disk.
        _folder.Write("b.svg", ArtFolder.HalfRed.Replace("#FF0000", "#0000FF", StringComparison.Ordinal));
        var source = new ArtSource(_folder.Art, _log);
        var rasters = new ArtRasters(source, disk ? new RasterDiskCache(_folder.Cache, _log) : null);
        // Made at once, as the photo walk makes them, so the new size below is parsed in this frame.
        var art = new ArtTextures(_device, rasters) { RasterizeInBackground = false };
        var steps = new[] { Draw(art, "a", 64), Draw(art, "b", 64) };
        Assert.Equal(2, source.ParsedCount);

        // Held at one size, both get rasters of exactly that size, drawn from SVG too.
        for (var frame = 0; frame <= ArtTextures.ExactSizeFrames; frame++)
        {
            art.BeginFrame();
            Draw(art, "a", 64);
            Draw(art, "b", 64);
        }

        Assert.Equal(4, rasters.Rasterized);

        // Still drawn, so the textures stay; but nothing new is drawn from SVG, so the pictures go.
        for (var frame = 0; frame <= ArtTextures.ScratchIdleFrames + 1; frame++)
        {
            art.BeginFrame();
            Draw(art, "a", 64);
            Draw(art, "b", 64);
        }

        Assert.Equal(0, source.ParsedCount);
        // Only the step's rasters, which the exact ones replaced, went.
        Assert.Equal(steps.ToHashSet(), _device.Released.ToHashSet());

        // A size not made yet is drawn from the SVG again.
        var larger = art.Get("a", 200, 100);
        Assert.Equal(1, source.ParsedCount);
        Assert.True(_device.IsLive(larger));
        Assert.Equal(5, rasters.Rasterized);
    }

    [Fact]
    public void Art_drawn_at_one_size_for_its_steady_frames_gets_a_raster_of_that_size_and_art_changing_size_keeps_its_step()
    {
        Assert.Equal(BucketSide, RasterSize.Bucket(64));
        var art = new ArtTextures(_device, Rasters(disk: false)) { RasterizeInBackground = false };
        var step = Draw(art, "a", 64);
        for (var frame = 0; frame < ArtTextures.ExactSizeFrames; frame++)
        {
            Assert.Equal((BucketSide, BucketSide), _device.SizeOf(Draw(art, "a", 64)));
            Assert.Equal((BucketSide, BucketSide), _device.SizeOf(art.Get("b", 64 - (frame % 2), 64 - (frame % 2))));
            art.BeginFrame();
        }

        var steady = Draw(art, "a", 64);
        Assert.Equal((64, 64), _device.SizeOf(steady));
        Assert.Same(steady, art.Get("a", 64.3f, 63.8f));
        Assert.Equal((BucketSide, BucketSide), _device.SizeOf(art.Get("b", 63, 63)));

        // The step's raster, drawn no more, goes at its idle time (and so does "b", no longer drawn at all).
        for (var frame = 0; frame <= ArtTextures.IdleFrames + 60; frame++)
        {
            art.BeginFrame();
            Draw(art, "a", 64);
        }

        Assert.True(_device.IsLive(steady));
        Assert.Contains(step, _device.Released);
        Assert.Equal(1, art.Count);
    }

    [Fact]
    public void A_warm_run_makes_no_exact_size_that_would_need_the_svg_reader_and_uses_one_on_disk()
    {
        // A first run leaves "a"'s step raster on disk, and "b"'s raster of exactly 50 pixels.
        var first = new ArtTextures(_device, Rasters(disk: true)) { RasterizeInBackground = false };
        Draw(first, "a", 64);
        for (var frame = 0; frame <= ArtTextures.ExactSizeFrames; frame++)
        {
            first.BeginFrame();
            Draw(first, "b", 50);
        }

        // A later run reads from the disk alone: "a" held at 64 keeps its step, "b" takes its exact size from disk.
        var rasters = Rasters(disk: true);
        var art = new ArtTextures(_device, rasters) { RasterizeInBackground = false };
        for (var frame = 0; frame <= ArtTextures.ExactSizeFrames; frame++)
        {
            art.BeginFrame();
            Draw(art, "b", 50);
            Assert.Equal((BucketSide, BucketSide), _device.SizeOf(Draw(art, "a", 64)));
        }

        Assert.Equal((50, 50), _device.SizeOf(Draw(art, "b", 50)));
        Assert.Equal(0, rasters.Rasterized);
    }

    [Fact]
    public void Until_any_svg_is_drawn_a_size_not_on_disk_is_read_at_a_near_size_that_is_and_art_with_none_near_is_rasterized()
    {
        // A first run leaves "a"'s raster of the step for 64 pixels on disk.
        Draw(new ArtTextures(_device, Rasters(disk: true)) { RasterizeInBackground = false }, "a", 64);

        var rasters = Rasters(disk: true);
        var art = new ArtTextures(_device, rasters) { RasterizeInBackground = false };
        Assert.Equal((BucketSide, BucketSide), _device.SizeOf(Draw(art, "a", 50)));
        Assert.Equal((BucketSide, BucketSide), _device.SizeOf(Draw(art, "a", 40)));
        Assert.Equal(0, rasters.Rasterized);

        // More than four times smaller than anything on disk: drawn from SVG at its own step.
        Assert.Equal((12, 12), _device.SizeOf(Draw(art, "a", 10)));
        Assert.Equal(1, rasters.Rasterized);

        // The reader loaded, a new size is made as asked.
        Assert.Equal((36, 36), _device.SizeOf(Draw(art, "a", 30)));
    }

    [Theory]
    [InlineData("70x70", 50, "70x70")] // larger, drawn scaled down
    [InlineData("56x56,70x70,40x40", 50, "56x56")] // the smallest of the larger ones
    [InlineData("40x40", 50, "40x40")] // a little smaller, when none is larger
    [InlineData("30x30", 50, null)] // too much smaller
    [InlineData("40x40", 10, "40x40")] // small art up to four times larger
    [InlineData("41x41", 10, null)] // past four times
    [InlineData("300x300", 100, null)] // three times larger on a side: nine times the texels of large art
    [InlineData("200x200", 100, "200x200")] // twice on a side: four times the texels
    public void A_stand_in_on_disk_is_near_the_asked_size_and_never_many_times_the_bytes_of_large_art(string onDisk, int side, string? expected)
    {
        var source = new ArtSource(_folder.Art, _log);
        var disk = new RasterDiskCache(_folder.Cache, _log);
        foreach (var size in onDisk.Split(','))
        {
            var (width, height) = (int.Parse(size.Split('x')[0]), int.Parse(size.Split('x')[1]));
            disk.Store(source.Find("a")!.ContentHash, new RasterImage(width, height, new byte[width * height * 4]));
        }

        var standIn = new ArtRasters(source, disk).StandInOnDisk("a", side, side);

        Assert.Equal(expected, standIn is { } found ? $"{found.Width}x{found.Height}" : null);
    }

    [Fact]
    public void A_cell_that_scrolled_away_gives_its_slot_back_and_an_emptied_page_goes()
    {
        var cells = new ArtCells(_device, Rasters(disk: true), bytes => new byte[bytes]);
        // 512×256 texels: four cells across, two down.
        var page = Cell(cells, "a", 0, 0);
        Assert.Same(page, Cell(cells, "a", 1, 0));
        var bytes = cells.Bytes;
        var fills = _device.Fills;

        // One cell stays on screen, the other scrolled away.
        Step(cells, 2 * ArtCells.IdleFrames, () => Cell(cells, "a", 1, 0));
        Assert.Equal(fills, _device.Fills);
        Assert.Equal((1, bytes), (cells.Count, cells.Bytes));
        Cell(cells, "a", 0, 0);
        Assert.Equal(fills + 1, _device.Fills); // read again: its slot had been given back

        // Nothing on screen: the page stands spare a while (the next cells would take it), then goes.
        Step(cells, 3 * ArtCells.IdleFrames, () => { });
        Assert.Empty(_device.Released);
        Assert.Same(page, Cell(cells, "a", 0, 0));
        Step(cells, ArtCells.SpareFrames + (3 * ArtCells.IdleFrames), () => { });
        Assert.Equal(new[] { page }, _device.Released);
        Assert.Equal((0, 0L), (cells.Count, cells.Bytes));
    }

    [Fact]
    public void A_full_page_opens_another_and_only_the_one_left_empty_goes()
    {
        var cells = new ArtCells(_device, Rasters(disk: true), bytes => new byte[bytes]);
        var first = Cell(cells, "a", 0, 0);
        var all = AllCells("a", "b", "c").ToList();
        var pages = all.Select(c => Cell(cells, c.Key, c.Column, c.Row)).Distinct().ToList();
        // Sixteen slots a page: eight cells of each of three arts take two pages.
        Assert.Equal(2, pages.Count);
        Assert.Same(first, pages[0]);

        // "c", alone on the second page, leaves the screen; "a" and "b" stay. The emptied page stands spare a while.
        Step(cells, ArtCells.SpareFrames + (3 * ArtCells.IdleFrames), () =>
        {
            foreach (var (key, column, row) in all.Where(c => c.Key != "c"))
            {
                Cell(cells, key, column, row);
            }
        });

        Assert.Equal(new[] { pages[1] }, _device.Released);
        Assert.True(_device.IsLive(first));
        Assert.Equal(1, cells.Count);
    }

    private static IEnumerable<(string Key, int Column, int Row)> AllCells(params string[] keys) =>
        from key in keys
        from row in Enumerable.Range(0, 2)
        from column in Enumerable.Range(0, 4)
        select (key, column, row);

    private static Texture2D Draw(ArtTextures art, string key, int side) => art.Get(key, side, side);

    private static Texture2D Cell(ArtCells cells, string key, int column, int row) =>
        cells.Get(key, 512, 256, column, row, out _) ?? throw new InvalidOperationException($"{key} ({column}, {row}) is not held in cells");

    private static void Step(ArtCells cells, int frames, Action drawFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            cells.BeginFrame();
            drawFrame();
        }
    }
}
