/*
 * Draws small SVGs through ArtRasters and its disk cache and checks pixels, cache files, logged
 * errors and the count of rasterizations. The constructor fills a temporary art folder with flat,
 * half-clear, gradient and broken pictures. Tests call Rasters() again to act out a new start of
 * the game: the new object shares only the folder with the last one, so what it finds came from
 * disk. The cell tests add ArtCells on top, and the alpha tests SpriteAlphaSource.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>Art from SVG text to cached rasters, without a GPU.</summary>
public sealed class ArtPipelineTests : IDisposable
{
    private readonly ArtFolder _folder = new();
    private readonly ListLogSink _lines = new();
    private readonly Logger _log = new();

    public ArtPipelineTests()
    {
        // The sink has to be attached before any art is asked for, since tests count the errors it
        // collects.
        _log.AddSink(_lines);
        _folder.Write(Path.Combine("shapes", "half.svg"), ArtFolder.HalfRed);
        _folder.Write("broken.svg", "this is not svg");
        _folder.Write(Path.Combine("shapes", "flat.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64" width="64" height="64">
              <rect x="0" y="0" width="64" height="64" fill="#1E140E"/>
            </svg>
            """);
        // The gradient runs straight down, so rows differ from each other while each row keeps one
        // colour: neither flat nor varying across.
        _folder.Write(Path.Combine("shapes", "sky.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64" width="64" height="64">
              <defs><linearGradient id="g" gradientUnits="userSpaceOnUse" x1="0" y1="0" x2="0" y2="64"><stop offset="0" stop-color="#2E3A6B"/><stop offset="1" stop-color="#F2A66B"/></linearGradient></defs>
              <rect x="0" y="0" width="64" height="64" fill="url(#g)"/>
            </svg>
            """);
        // Valid art one level above the art folder. If "../outside" were resolved it would draw,
        // so the test of that key fails unless the path itself is refused.
        File.WriteAllText(Path.Combine(_folder.Root, "outside.svg"), ArtFolder.HalfRed);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void RastersStretchTheArtToTheAskedSize()
    {
        // A 100×50 picture asked for at 40×40 is stretched without keeping its proportions. The
        // red edge moves to x 20, so x 5 is red and x 35 clear.
        var image = Rasters().Get("shapes/half", 40, 40)!;

        Assert.Equal((40, 40), (image.Width, image.Height));
        Assert.Equal(255, image.AlphaAt(5, 20));
        Assert.Equal(0, image.AlphaAt(35, 20));
        Assert.Equal(255, image.Pixels[(20 * 40 + 5) * 4]); // red
    }

    [Theory]
    [InlineData("shapes/flat", true)]
    [InlineData("shapes/half", false)]
    [InlineData("shapes/none", false)]
    public void OnlyFlatArtIsGivenAsASmallRaster(string key, bool flat)
    {
        var image = Rasters().FlatOrNull(key);

        Assert.Equal(flat, image is not null);
    }

    [Theory]
    [InlineData("shapes/half", true)]
    [InlineData("shapes/flat", false)]
    [InlineData("shapes/sky", false)] // one colour along every row: a tiny texture draws it whole
    [InlineData("shapes/none", false)]
    public void OnlyArtThatVariesAlongItsRowsIsWorthCutting(string key, bool varies)
    {
        Assert.Equal(varies, Rasters().VariesAcross(key));
    }

    [Fact]
    public void ArtIsHeldInCellsOnlyWhileItsDrawnSizeStaysPut()
    {
        var rasters = Rasters();
        rasters.Get("shapes/half", 100, 50); // cached, so its regions can be read
        var cells = new ArtCells(null!, rasters, bytes => new byte[bytes]); // no cell is made: no device is needed

        Assert.True(cells.CanHold("shapes/half", 100, 50));
        // The size must have held for this many frames before the change, or the new size would
        // count as a zoom instead of a single resize.
        Step(cells, ArtCells.SteadySizeFrames);
        // The window was resized after a steady spell: drawn whole while a worker makes the new size, then in cells.
        Assert.False(cells.CanHold("shapes/half", 200, 100));
        // The wait for the worker is bounded, so a raster that never arrives fails the assertion
        // below instead of hanging the run.
        var spins = 0;
        while (!cells.CanHold("shapes/half", 200, 100) && spins++ < 10_000)
        {
            Thread.Sleep(1);
        }

        Assert.True(cells.CanHold("shapes/half", 200, 100));
        Step(cells, 1);
        Assert.False(cells.CanHold("shapes/half", 202, 101)); // and now it keeps changing: a zoom
        Step(cells, ArtCells.SteadySizeFrames * 2);
        Assert.False(cells.CanHold("shapes/half", 202, 101)); // drawn whole from then on

        Assert.False(cells.CanHold("shapes/sky", 100, 50));
        Assert.False(cells.CanHold("shapes/flat", 100, 50));
        Assert.False(cells.CanHold("shapes/none", 100, 50));
        Assert.Single(_lines.Errors); // the missing art, once
    }

    [Fact]
    public void WithoutADiskCacheNothingIsHeldInCells()
    {
        // Same picture and size that can be held in the test above; the missing disk cache is what
        // makes the answer false.
        var rasters = new ArtRasters(new ArtSource(_folder.Art, _log), disk: null);

        Assert.False(new ArtCells(null!, rasters, bytes => new byte[bytes]).CanHold("shapes/half", 100, 50));
    }

    private static void Step(ArtCells cells, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            cells.BeginFrame();
        }
    }

    [Fact]
    public void ARegionReadFromTheCacheIsThatPartOfTheWhole()
    {
        // This Get leaves the cache file that the second Rasters() below reads its region from.
        var whole = Rasters().Get("shapes/half", 64, 32)!.Pixels;
        var region = new byte[10 * 3 * 4];

        // Columns 27 to 36 straddle the red edge at x 32, so a wrong column offset shows up in the
        // pixels.
        Assert.True(Rasters().TryLoadRegion("shapes/half", 64, 32, 27, 5, 10, 3, region));

        for (var row = 0; row < 3; row++)
        {
            // The whole has 64 texels a row, while the region is packed at 10 texels, or 40 bytes,
            // a row. Its first row starts at byte (5 × 64 + 27) × 4 = 1388 of the whole.
            Assert.Equal(whole.AsSpan((((5 + row) * 64) + 27) * 4, 40).ToArray(), region.AsSpan(row * 40, 40).ToArray());
        }

        Assert.Equal(255, region[3]); // red, left of the middle
        Assert.Equal(0, region[39]); // clear, right of it
    }

    [Fact]
    public void ARegionIsNotReadFromAMissingOrCutShortFile()
    {
        var rasters = Rasters();
        var region = new byte[16];
        // Reading a region does not rasterize; the Get below has to make the file first.
        Assert.False(rasters.TryLoadRegion("shapes/half", 64, 32, 0, 0, 2, 2, region)); // not rasterized yet
        rasters.Get("shapes/half", 64, 32);
        var file = Directory.GetFiles(_folder.Cache, "*.rgba").Single();
        // Keeps 100 bytes of a file that holds 8192 bytes of pixels.
        File.WriteAllBytes(file, File.ReadAllBytes(file).AsSpan(0, 100).ToArray());

        Assert.False(rasters.TryLoadRegion("shapes/half", 64, 32, 0, 0, 2, 2, region));
        Assert.False(rasters.TryLoadRegion("shapes/none", 64, 32, 0, 0, 2, 2, region));
    }

    [Fact]
    public void ARasterInALongerReusedBufferIsCachedAtItsOwnLength()
    {
        // The buffer is 100 bytes longer than the 8192 the raster needs, so ByteCount, not the
        // array's length, tells where the picture ends.
        var buffer = new byte[64 * 32 * 4 + 100];
        var drawn = Rasters().Get("shapes/half", 64, 32, buffer)!;
        Assert.Same(buffer, drawn.Pixels);

        var reread = new byte[buffer.Length];
        var cached = Rasters().Get("shapes/half", 64, 32, reread)!;

        Assert.Same(reread, cached.Pixels);
        Assert.Equal(buffer.AsSpan(0, drawn.ByteCount).ToArray(), reread.AsSpan(0, cached.ByteCount).ToArray());
        Assert.Equal((64 * 32 * 4) + RasterCheck.Length, new FileInfo(Directory.GetFiles(_folder.Cache, "*.rgba").Single()).Length);
    }

    [Theory]
    [InlineData("whole")]
    [InlineData("region")]
    [InlineData("one flipped bit")]
    public void A_cache_file_of_the_right_length_whose_pixels_fail_their_check_is_rasterized_again_and_replaced(string read)
    {
        // ToArray copies the good pixels, to compare with after the file is damaged.
        var drawn = Rasters().Get("shapes/half", 64, 32)!.Pixels.AsSpan(0, 64 * 32 * 4).ToArray();
        var file = Directory.GetFiles(_folder.Cache, "*.rgba").Single();
        var length = new FileInfo(file).Length;
        // Both kinds of damage keep the file's length, so a length test could not notice them. The
        // random bytes use a fixed seed and are the same each run.
        var noise = read == "one flipped bit" ? File.ReadAllBytes(file) : new byte[length];
        if (read == "one flipped bit")
        {
            noise[(20 * 64 + 10) * 4] ^= 1;
        }
        else
        {
            new Random(5).NextBytes(noise);
        }

        File.WriteAllBytes(file, noise);
        // A new object, so its Rasterized count starts at zero.
        var rasters = Rasters();

        if (read == "region")
        {
            // The refused region read comes before the Get, which must still rasterize exactly
            // once.
            Assert.False(rasters.TryLoadRegion("shapes/half", 64, 32, 0, 0, 2, 2, new byte[16]));
        }

        var image = rasters.Get("shapes/half", 64, 32)!;

        Assert.Equal(1, rasters.Rasterized);
        Assert.Equal(drawn, image.Pixels.AsSpan(0, image.ByteCount).ToArray());
        // Replaced: the next start reads it from the cache again, as drawn.
        var next = Rasters();
        Assert.Equal(drawn, next.Get("shapes/half", 64, 32)!.Pixels);
        Assert.Equal(0, next.Rasterized);
        Assert.True(next.TryLoadRegion("shapes/half", 64, 32, 0, 0, 2, 2, new byte[16]));
    }

    [Theory]
    [InlineData("shapes/none")]
    [InlineData("broken")]
    [InlineData("../outside")] // art keys never reach outside the art folder
    public void ArtThatCannotBeDrawnLogsOneErrorHoweverOftenItIsAsked(string key)
    {
        var rasters = Rasters();

        Assert.Null(rasters.Get(key, 10, 10));
        // A second size of the same key must not log again: the error is reported per picture, not
        // per raster.
        Assert.Null(rasters.Get(key, 20, 20));
        Assert.Single(_lines.Errors);
    }

    [Fact]
    public void ASecondStartReadsRastersFromTheDiskCache()
    {
        var first = Rasters();
        var drawn = first.Get("shapes/half", 64, 32)!;
        var second = Rasters();

        var cached = second.Get("shapes/half", 64, 32)!;

        Assert.Equal(1, first.Rasterized);
        Assert.Equal(0, second.Rasterized);
        Assert.Equal(drawn.Pixels, cached.Pixels);
    }

    [Fact]
    public void ChangedArtIsRasterizedAgain()
    {
        Rasters().Get("shapes/half", 64, 32);
        // The red raster was cached for this same key and size, so a lookup by those alone would
        // return it.
        _folder.Write(Path.Combine("shapes", "half.svg"), ArtFolder.HalfRed.Replace("#FF0000", "#00FF00"));
        var afterChange = Rasters();

        var image = afterChange.Get("shapes/half", 64, 32)!;

        Assert.Equal(1, afterChange.Rasterized);
        // Texel (5, 16) starts at byte 4116, and its second byte is green.
        Assert.Equal(255, image.Pixels[(16 * 64 + 5) * 4 + 1]); // green now
    }

    [Fact]
    public void ACorruptCacheFileIsIgnored()
    {
        Rasters().Get("shapes/half", 64, 32);
        foreach (var file in Directory.GetFiles(_folder.Cache))
        {
            File.WriteAllBytes(file, new byte[] { 1, 2, 3 });
        }

        var rasters = Rasters();

        Assert.NotNull(rasters.Get("shapes/half", 64, 32));
        Assert.Equal(1, rasters.Rasterized);
    }

    [Theory]
    [InlineData(0.25f, 0.5f, 1f)]
    [InlineData(0.75f, 0.5f, 0f)]
    [InlineData(0.01f, 0.99f, 1f)]
    [InlineData(-0.1f, 0.5f, 0f)] // outside the sprite
    [InlineData(0.25f, 1.5f, 0f)]
    public void AlphaSourceAnswersForNormalizedPoints(float x, float y, float expected)
    {
        var alpha = new SpriteAlphaSource(Rasters());

        // The point is a fraction of the sprite: x 0.25 lands in the red half and 0.75 in the
        // clear one, while points outside 0 to 1 give 0. The last argument compares to two
        // decimals.
        Assert.Equal(expected, alpha.GetAlpha(new Sprite("shapes/half", 100, 50), new Vector2(x, y)), 2);
    }

    [Fact]
    public void AlphaSourceTreatsMissingArtAsSolidLikeItsPlaceholder()
    {
        var alpha = new SpriteAlphaSource(Rasters());

        Assert.Equal(1f, alpha.GetAlpha(new Sprite("shapes/none", 10, 10), new Vector2(0.5f, 0.5f)));
    }

    /// <summary>
    /// Every call gives a separate object over the same art and cache folders, with its own count
    /// of rasterizations.
    /// </summary>
    private ArtRasters Rasters() =>
        new(new ArtSource(_folder.Art, _log), new RasterDiskCache(_folder.Cache, _log));
}
