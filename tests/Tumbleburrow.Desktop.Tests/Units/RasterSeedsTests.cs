using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The rasters shipped for a first launch's first picture: what Skia draws of today's art, used before Skia, and only when whole.</summary>
public sealed class RasterSeedsTests : IDisposable
{
    private const int Width = 8;
    private const int Height = 4;

    private readonly ArtFolder _folder = new();
    private readonly Logger _log = new();

    public RasterSeedsTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder.Root, "seeds"));
        _folder.Write("a.svg", ArtFolder.HalfRed);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_shipped_seed_is_what_Skia_draws_of_the_art_as_it_is_now()
    {
        var art = Directory.EnumerateFiles(ArtSource.DefaultRoot, "*.svg", SearchOption.AllDirectories)
            .Select(File.ReadAllBytes)
            .DistinctBy(bytes => ContentHash.Of(bytes)) // some files are the same picture
            .ToDictionary(bytes => ContentHash.Of(bytes), bytes => bytes);
        var seeds = Directory.GetFiles(RasterSeeds.DefaultFolder, "*.rgba");
        Assert.NotEmpty(seeds);
        foreach (var path in seeds)
        {
            // "<hash>-<width>x<height>.rgba"
            var name = Path.GetFileNameWithoutExtension(path);
            var dash = name.LastIndexOf('-');
            var sides = name[(dash + 1)..].Split('x');
            var (hash, width, height) = (name[..dash], int.Parse(sides[0]), int.Parse(sides[1]));
            Assert.True(art.TryGetValue(hash, out var svg), $"{Path.GetFileName(path)} is of no art the game has now: make the seeds again (see README).");

            var seed = new RasterSeeds(RasterSeeds.DefaultFolder).TryLoad(hash, width, height);
            Assert.NotNull(seed);
            var drawn = SvgRasterizer.Rasterize(SvgRasterizer.Parse(svg!)!, width, height);
            var most = 0;
            for (var i = 0; i < drawn.ByteCount; i++)
            {
                most = Math.Max(most, Math.Abs(drawn.Pixels[i] - seed.Pixels[i]));
            }

            // Skia's anti-aliasing may round one level apart on another processor.
            Assert.True(most <= 1, $"{Path.GetFileName(path)} differs from Skia's raster by {most} levels.");
        }
    }

    [Fact]
    public void A_seed_is_drawn_instead_of_Skia_and_kept_in_the_disk_cache()
    {
        var pixels = Enumerable.Repeat((byte)7, Width * Height * 4).ToArray();
        WriteSeed(pixels, RasterCheck.Of(pixels));
        var disk = new RasterDiskCache(_folder.Cache, _log);
        var rasters = Rasters(disk);

        var image = rasters.Get("a", Width, Height);

        Assert.Equal(pixels, image!.Pixels);
        Assert.Equal(0, rasters.Rasterized);
        Assert.True(rasters.IsOnDisk("a", Width, Height));
        Assert.Equal(pixels, disk.TryLoad(ContentHash.Of(File.ReadAllBytes(Path.Combine(_folder.Art, "a.svg"))), Width, Height)!.Pixels);
    }

    [Fact]
    public void A_seed_that_fails_its_check_is_not_drawn()
    {
        var pixels = Enumerable.Repeat((byte)7, Width * Height * 4).ToArray();
        WriteSeed(pixels, RasterCheck.Of(pixels) ^ 1);
        var rasters = Rasters(new RasterDiskCache(_folder.Cache, _log));

        var image = rasters.Get("a", Width, Height);

        Assert.Equal(1, rasters.Rasterized);
        Assert.NotEqual(pixels, image!.Pixels.AsSpan(0, image.ByteCount).ToArray());
    }

    private ArtRasters Rasters(RasterDiskCache disk) =>
        new(new ArtSource(_folder.Art, _log), disk, new RasterSeeds(Path.Combine(_folder.Root, "seeds")));

    private void WriteSeed(byte[] pixels, ulong check)
    {
        var hash = ContentHash.Of(File.ReadAllBytes(Path.Combine(_folder.Art, "a.svg")));
        var trailer = new byte[RasterCheck.Length];
        RasterCheck.Write(check, trailer);
        File.WriteAllBytes(Path.Combine(_folder.Root, "seeds", $"{hash}-{Width}x{Height}.rgba"), pixels.Concat(trailer).ToArray());
    }
}
