using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// Art the frame needs is never made on the frame that draws it once any size of it is held: a new size (a
/// panel's pop-up overshoot, a hero shrinking) is read from the disk cache or rasterized on a worker while the
/// nearest size held is drawn, and it is a texture by the next frames, with nothing read or rasterized then.
/// Large art passing through a size (a zoom) is drawn from the size held until it rests.
/// </summary>
public sealed class ArtAheadTests : IDisposable
{
    // Red on the left, clear on the right: no flat square and no gradient.
    private const string HalfRed = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">
          <rect x="0" y="0" width="50" height="100" fill="#FF0000"/>
        </svg>
        """;

    private readonly ArtFolder _folder = new();
    private readonly Logger _log = new();
    private readonly CountedTextures _device = new();
    private readonly RasterDiskCache _disk;
    private readonly ArtRasters _rasters;

    public ArtAheadTests()
    {
        _folder.Write("panel.svg", HalfRed);
        _disk = new RasterDiskCache(_folder.Cache, _log);
        _rasters = new ArtRasters(new ArtSource(_folder.Art, _log), _disk);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>A small size and one past <see cref="ArtTextures.LargeArea"/>, the new size already on disk or not.</summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(100, true)]
    [InlineData(480, false)]
    [InlineData(480, true)]
    public void A_new_size_of_held_art_is_made_on_a_worker_and_the_nearest_size_is_drawn_meanwhile(int side, bool onDisk)
    {
        var grown = side * 1.3f;
        if (onDisk)
        {
            // An earlier run drew the overshoot: its raster waits in the disk cache.
            var earlier = new ArtTextures(new CountedTextures(), _rasters) { RasterizeInBackground = false };
            earlier.Get("panel", grown, grown);
            earlier.Get("panel", side, side);
        }

        var art = new ArtTextures(_device, _rasters);
        var rest = art.Get("panel", side, side);

        // Large art is made only at a size it stays at for a few frames (a zoom's passing sizes are not).
        var frames = (long)side * side >= ArtTextures.LargeArea ? ArtTextures.SteadyFrames : 1;
        for (var frame = 0; frame < frames; frame++)
        {
            art.BeginFrame();
            Assert.Same(rest, art.Get("panel", grown, grown));
        }

        WaitForWorkers(art);
        art.BeginFrame();
        var (reads, rasters) = (_disk.Hits, _rasters.Rasterized);
        var made = art.Get("panel", grown, grown);
        Assert.NotSame(rest, made);
        Assert.True(_device.SizeOf(made).Width >= grown, $"{_device.SizeOf(made)} drawn for {grown}");
        Assert.Equal((reads, rasters), (_disk.Hits, _rasters.Rasterized));
    }

    /// <summary>Art not yet drawn at all: a small sprite, and large art whose first raster is made at its exact size.</summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(100f, true)]
    [InlineData(481.5f, false)]
    [InlineData(481.5f, true)]
    public void Art_prepared_ahead_is_drawn_first_with_nothing_read_or_rasterized_on_that_frame(float side, bool onDisk)
    {
        if (onDisk)
        {
            new ArtTextures(new CountedTextures(), _rasters) { RasterizeInBackground = false }.Get("panel", side, side);
        }

        var art = new ArtTextures(_device, _rasters);
        art.Prepare("panel", side, side);
        WaitForWorkers(art);
        art.BeginFrame();

        var (reads, rasters, made) = (_disk.Hits, _rasters.Rasterized, _device.Live);
        var first = art.Get("panel", side, side);
        Assert.Equal((reads, rasters, made), (_disk.Hits, _rasters.Rasterized, _device.Live));
        Assert.True(_device.SizeOf(first).Width >= side, $"{_device.SizeOf(first)} drawn for {side}");
    }

    [Fact]
    public void A_backdrop_prepared_ahead_is_rasterized_into_the_disk_cache_so_its_cells_are_read_from_the_file()
    {
        var cells = new ArtCells(_device, _rasters, bytes => new byte[bytes]);
        cells.Prepare("panel", 512, 512);
        var spins = 0;
        while (!_rasters.IsOnDisk("panel", 512, 512) && spins++ < 10_000)
        {
            Thread.Sleep(1);
        }

        Assert.True(_rasters.IsOnDisk("panel", 512, 512), "the worker never stored the raster");
        var rasters = _rasters.Rasterized;
        Assert.NotNull(cells.Get("panel", 512, 512, 1, 1, out _));
        Assert.Equal(rasters, _rasters.Rasterized);
    }

    [Fact]
    public void A_zoom_on_large_art_makes_only_the_size_it_comes_to_rest_at()
    {
        var art = new ArtTextures(_device, _rasters);
        var rest = art.Get("panel", 480, 480);
        for (var step = 1; step <= 2 * ArtTextures.SteadyFrames; step++)
        {
            art.BeginFrame();
            Assert.Same(rest, art.Get("panel", 480 + (60 * step), 480 + (60 * step)));
        }

        Assert.False(art.IsPreparing);
        Assert.Equal(2, _device.Live); // the placeholder and the one size held
    }

    [Fact]
    public void A_hidden_panel_s_art_goes_into_the_disk_cache_ahead_and_nothing_is_uploaded()
    {
        var art = new ArtTextures(_device, _rasters);
        var made = _device.Live;
        art.PrepareOnDisk("panel", 100, 100);
        var spins = 0;
        while (!_rasters.IsOnDisk("panel", RasterSize.Bucket(100), RasterSize.Bucket(100)) && spins++ < 10_000)
        {
            Thread.Sleep(1);
        }

        Assert.True(_rasters.IsOnDisk("panel", RasterSize.Bucket(100), RasterSize.Bucket(100)), "the worker never stored the raster");
        art.BeginFrame();
        Assert.Equal(made, _device.Live);

        // Its first draw reads the file: no SVG is rasterized on that frame.
        var rasters = _rasters.Rasterized;
        art.Get("panel", 100, 100);
        Assert.Equal(rasters, _rasters.Rasterized);
    }

    [Fact]
    public void The_walk_makes_every_size_at_once_so_its_pictures_never_show_a_stand_in()
    {
        var art = new ArtTextures(_device, _rasters) { RasterizeInBackground = false };
        var rest = art.Get("panel", 100, 100);
        var grown = art.Get("panel", 150, 150);
        Assert.NotSame(rest, grown);
        Assert.False(art.IsPreparing);
    }

    /// <summary>
    /// A platform drawn at a size of its own (its exact raster replaces the step's) while the look-ahead keeps asking
    /// for the next ones at that size: the look-ahead keeps the drawer's raster, and nothing is made again. It used to
    /// make the step's raster again, which the drawer sent off at once, over and over.
    /// </summary>
    [Theory]
    [InlineData(119.4f, 76.3f)]
    [InlineData(99.6f, 113.4f)]
    public void Art_asked_for_ahead_at_the_size_it_is_drawn_keeps_the_drawers_raster_and_makes_nothing_again(float width, float height)
    {
        var art = new ArtTextures(_device, _rasters);
        void Frame(int frame)
        {
            art.BeginFrame();
            if (frame % ArtLookahead.EveryFrames == 0)
            {
                art.Prepare("panel", width, height);
            }

            art.Get("panel", width, height);
            WaitForWorkers(art);
        }

        for (var frame = 0; frame <= 2 * ArtTextures.ExactSizeFrames; frame++)
        {
            Frame(frame);
        }

        var drawn = art.Get("panel", width, height);
        Assert.Equal(((int)MathF.Round(width), (int)MathF.Round(height)), _device.SizeOf(drawn));
        var fills = _device.Fills;
        for (var frame = 0; frame < 3 * ArtTextures.IdleFrames; frame++)
        {
            Frame(frame);
        }

        Assert.Same(drawn, art.Get("panel", width, height));
        Assert.Equal(fills, _device.Fills);
    }

    private static void WaitForWorkers(ArtTextures art)
    {
        // Bounded so a stuck worker fails the test instead of hanging it.
        var spins = 0;
        while (art.IsPreparing && spins++ < 10_000)
        {
            Thread.Sleep(1);
        }

        Assert.False(art.IsPreparing, "the worker never finished");
    }
}
