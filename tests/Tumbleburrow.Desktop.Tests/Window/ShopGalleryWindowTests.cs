using Tumbleburrow.Content;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The shop and the gallery in the real window, photographed at their main moments and kept with the screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopGalleryWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _data = TestPaths.NewTempFolder();

    public ShopGalleryWindowTests(VirtualDisplay display)
    {
        _display = display;
    }

    [Fact]
    public void The_shop_and_the_gallery_are_photographed_at_their_moments()
    {
        var shots = Path.Combine(TestPaths.Screenshots, "shop-gallery");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        var scenes = string.Join(',', GameScenes.ShopTalking, GameScenes.ShopArmed, GameScenes.ShopCountdown,
            GameScenes.GalleryFirstShelf, GameScenes.GallerySecondShelf, GameScenes.GalleryDetail);
        var run = DesktopRun.Start(_display.Display, "--data-dir", _data, "--seed", "7", "--size", "540x960", "--walk", scenes, "--screenshots", shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        var shop = Photo(shots, GameScenes.ShopTalking);
        // The merchant's cream fur and green cap behind the counter, her bubble, the three plaques.
        Assert.True(shop.Count(300, 90, 520, 330, IsCapGreen) > 300, "no merchant");
        Assert.True(shop.Count(40, 120, 330, 340, IsWhite) > 3000, "no speech bubble");
        Assert.True(shop.Count(20, 640, 520, 820, IsPlaqueWood) > 8000, "no offers");

        var armed = Photo(shots, GameScenes.ShopArmed);
        Assert.True(armed.Share(120, 250, 420, 700, IsParchment) > 0.35, "no buy panel");
        Assert.True(armed.Count(280, 640, 450, 760, IsArmedGold) > 600, "the buy button is not armed");

        var countdown = Photo(shots, GameScenes.ShopCountdown);
        Assert.True(countdown.Count(360, 825, 520, 872, IsWhite) > 80, "no countdown");

        var first = Photo(shots, GameScenes.GalleryFirstShelf);
        Assert.True(first.Count(30, 200, 510, 830, IsCabinetWood) > 5000, "no cabinet");
        Assert.True(first.Count(30, 200, 510, 830, IsBlack) > 3000, "no silhouettes");

        var second = Photo(shots, GameScenes.GallerySecondShelf);
        Assert.True(second.Count(30, 200, 510, 830, IsCabinetWood) > 5000, "no second cabinet");

        var detail = Photo(shots, GameScenes.GalleryDetail);
        Assert.True(detail.Share(100, 200, 440, 300, IsParchment) > 0.4, "no detail panel");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // Left to the system's temp clean-up.
        }
    }

    private static Picture Photo(string folder, string scene)
    {
        var path = Path.Combine(folder, scene + ".png");
        Assert.True(File.Exists(path), $"no picture at {path}");
        var picture = new Picture(path);
        Assert.True(picture.DistinctColours() > 1000, $"{scene}: only {picture.DistinctColours()} colours");
        return picture;
    }

    private static bool IsWhite(byte r, byte g, byte b) => r > 235 && g > 235 && b > 225;

    private static bool IsBlack(byte r, byte g, byte b) => r < 20 && g < 20 && b < 20;

    private static bool IsCapGreen(byte r, byte g, byte b) => g > 110 && g > r + 30 && g > b + 30;

    private static bool IsPlaqueWood(byte r, byte g, byte b) => r is > 150 and < 240 && g is > 90 and < 185 && b is > 40 and < 130 && r > g + 30;

    private static bool IsCabinetWood(byte r, byte g, byte b) => r is > 70 and < 230 && g is > 40 and < 160 && b < 110 && r > g + 20 && g > b;

    private static bool IsArmedGold(byte r, byte g, byte b) => r > 220 && g > 170 && b < 90;

    private static bool IsParchment(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 235;
}
