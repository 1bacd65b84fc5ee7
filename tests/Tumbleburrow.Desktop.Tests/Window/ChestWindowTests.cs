using Tumbleburrow.Content;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The chest ceremony over the run's game-over screen in the real window, one photograph per step, kept with the screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class ChestWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _data = TestPaths.NewTempFolder();

    public ChestWindowTests(VirtualDisplay display)
    {
        _display = display;
    }

    [Fact]
    public void The_ceremony_is_photographed_step_by_step_from_the_game_over_screen()
    {
        var shots = Path.Combine(TestPaths.Screenshots, "chests");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        var moments = Enum.GetValues<ChestPhotoMoment>();
        var scenes = string.Join(',', moments.Select(GameScenes.ChestPhoto));
        var run = DesktopRun.Start(_display.Display, "--data-dir", _data, "--seed", "7", "--size", "540x960", "--walk", scenes, "--screenshots", shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        foreach (var moment in moments)
        {
            var path = Path.Combine(shots, GameScenes.ChestPhoto(moment) + ".png");
            Assert.True(File.Exists(path), $"no picture at {path}");
            var picture = new Picture(path);
            // The overlay's night sky covers the run; the treasure glows gold in the middle.
            Assert.True(picture.Share(0, 300, 60, 600, IsNightSky) > 0.6, $"{moment}: no overlay backdrop");
            Assert.True(picture.Count(120, 250, 420, 600, IsGold) > 300, $"{moment}: nothing golden in the middle");
        }

        var offer = new Picture(Path.Combine(shots, GameScenes.ChestPhoto(ChestPhotoMoment.MerchantOffer) + ".png"));
        Assert.True(offer.Count(40, 560, 500, 720, IsWhite) > 400, "no merchant's message");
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

    private static bool IsNightSky(byte r, byte g, byte b) => r < 70 && g < 70 && b > 40 && b < 120;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 130 && b < 110;

    private static bool IsWhite(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;
}
