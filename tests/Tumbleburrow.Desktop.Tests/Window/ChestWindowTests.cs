using Tumbleburrow.Content;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The chest ceremony over the run's game-over screen and in character select, in the real window, one photograph per step, kept with the screenshots.</summary>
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
    public void The_ceremony_is_photographed_step_by_step_from_the_game_over_screen_and_from_character_select()
    {
        var shots = Path.Combine(TestPaths.Screenshots, "chests");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        var moments = Enum.GetValues<ChestPhotoMoment>();
        var names = moments.SelectMany(m => new[] { GameScenes.ChestPhoto(m), GameScenes.ChestPhotoInCharacterSelect(m) }).ToArray();
        // The later steps come a few seconds into the ceremony: each scene runs as long as its director needs.
        var run = DesktopRun.Start(_display.Display, "--data-dir", _data, "--seed", "7", "--size", "540x960",
            "--walk-frames", ChestPhotoDirector.PhotoFrames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--walk", string.Join(',', names), "--screenshots", shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        foreach (var moment in moments)
        {
            foreach (var name in new[] { GameScenes.ChestPhoto(moment), GameScenes.ChestPhotoInCharacterSelect(moment) })
            {
                var path = Path.Combine(shots, name + ".png");
                Assert.True(File.Exists(path), $"no picture at {path}");
                var picture = new Picture(path);
                // The overlay's night sky covers the scene behind it.
                Assert.True(picture.Share(0, 300, 60, 600, IsNightSky) > 0.5, $"{name}: no overlay backdrop");
                switch (moment)
                {
                    case ChestPhotoMoment.IntoTheBag or ChestPhotoMoment.Sale:
                        // The bag or the purse glows where the treasure goes.
                        Assert.True(picture.Count(120, 700, 420, 940, IsGold) > 150, $"{name}: no glow round the bag or purse");
                        break;
                    case ChestPhotoMoment.ForestAnnouncement:
                        Assert.True(picture.Count(100, 80, 440, 480, IsLeafGreen) > 3000, $"{name}: no Forest picture");
                        break;
                    default:
                        Assert.True(picture.Count(100, 80, 440, 480, IsGold) > 300, $"{name}: nothing golden round the treasure");
                        break;
                }

                if (moment is ChestPhotoMoment.MerchantOffer or ChestPhotoMoment.HeroGrant or ChestPhotoMoment.ForestAnnouncement)
                {
                    Assert.True(picture.Count(60, 600, 480, 730, IsParchment) > 4000, $"{name}: no message on its parchment");
                }

                if (moment == ChestPhotoMoment.Sale)
                {
                    // Coins on their way from the purse to the count.
                    Assert.True(picture.Count(60, 100, 300, 680, IsGold) > 400, $"{name}: no flying coins");
                }
            }
        }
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

    private static bool IsLeafGreen(byte r, byte g, byte b) => g > 140 && r < 150 && b < 120;

    private static bool IsParchment(byte r, byte g, byte b) => r > 240 && g > 225 && b > 190 && b < 235;
}
