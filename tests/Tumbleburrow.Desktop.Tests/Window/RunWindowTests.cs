using System.Text.RegularExpressions;
using Tumbleburrow.Content;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The run in the real window: in progress, paused and over, photographed and kept with the screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class RunWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _data = TestPaths.NewTempFolder();

    public RunWindowTests(VirtualDisplay display)
    {
        _display = display;
    }

    [Fact]
    public void A_run_is_photographed_in_progress_paused_and_over()
    {
        var shots = Path.Combine(TestPaths.Screenshots, "run");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        // Spanish stays set after its scene, so it comes last.
        var scenes = string.Join(',', GameScenes.GamePlaying, GameScenes.GamePaused, GameScenes.GameOver,
            GameScenes.GameTutorial, GameScenes.GameFanfare, GameScenes.GameSpikesEnd, GameScenes.GameDrainEnd, GameScenes.GameTutorialSpanish);
        var run = DesktopRun.Start(_display.Display, "--data-dir", _data, "--seed", "7", "--size", "540x960", "--walk", scenes, "--screenshots", shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Matches(new Regex(@"[\d.]+ ms per frame"), run.Output);

        var playing = Photo(shots, GameScenes.GamePlaying);
        // The tabby on its platform, the pink heart of the health bar and the white height counter.
        Assert.True(playing.Count(0, 150, 540, 900, IsFurOrange) > 400, "no hero in the picture");
        Assert.True(playing.Count(80, 80, 150, 150, IsHeartPink) > 300, "no heart on the health bar");
        Assert.True(playing.Count(200, 20, 340, 110, IsWhite) > 150, "no height counter");
        Assert.True(playing.Count(0, 200, 540, 960, IsStone) > 5000, "no platforms");
        // The band behind the counters: dusk blue across the top, right to the edges.
        Assert.True(playing.Share(0, 0, 60, 20, IsDuskBand) > 0.8, "no HUD band at the left");
        Assert.True(playing.Share(480, 0, 540, 20, IsDuskBand) > 0.8, "no HUD band at the right");

        var paused = Photo(shots, GameScenes.GamePaused);
        Assert.True(paused.Share(120, 220, 420, 620, IsParchment) > 0.5, "no pause panel");
        Assert.True(paused.Count(200, 590, 340, 630, IsGoGreen) > 1000, "no continue button");
        Assert.True(paused.Count(200, 660, 340, 700, IsQuitRed) > 1000, "no quit button");

        var over = Photo(shots, GameScenes.GameOver);
        // The panel stands higher when the player owns chests (one may have been found while playing).
        Assert.True(over.Share(120, 280, 420, 480, IsParchment) > 0.5, "no game-over panel");
        Assert.True(over.Count(100, 500, 290, 660, IsGoGreen) > 1000, "no restart button");
        Assert.True(over.Count(200, 720, 340, 880, IsGold) > 300, "no chest button");

        foreach (var tutorial in new[] { GameScenes.GameTutorial, GameScenes.GameTutorialSpanish })
        {
            // Both hint boxes up, their dark words on parchment.
            var prompts = Photo(shots, tutorial);
            Assert.True(prompts.Count(20, 730, 260, 860, IsOutlineBrown) > 300, $"{tutorial}: no left prompt words");
            Assert.True(prompts.Count(280, 730, 520, 860, IsOutlineBrown) > 300, $"{tutorial}: no right prompt words");
        }

        // The banner's dark words on its pale ribbon, near the top of the view.
        var fanfare = Photo(shots, GameScenes.GameFanfare);
        Assert.True(fanfare.Count(150, 190, 390, 250, IsOutlineBrown) > 100, "no words on the banner");

        // Each end caught just after it struck: the hero still in the picture, with its stars, before the panel covers it.
        foreach (var end in new[] { GameScenes.GameSpikesEnd, GameScenes.GameDrainEnd })
        {
            var photo = Photo(shots, end);
            Assert.True(photo.Count(0, 250, 540, 960, IsFurOrange) > 150, $"{end}: no hero in the picture");
            Assert.True(photo.Count(0, 250, 540, 960, IsStarGold) > 20, $"{end}: no stars by the hero");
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

    private static Picture Photo(string folder, string scene)
    {
        var path = Path.Combine(folder, scene + ".png");
        Assert.True(File.Exists(path), $"no picture at {path}");
        var picture = new Picture(path);
        Assert.True(picture.DistinctColours() > 1000, $"{scene}: only {picture.DistinctColours()} colours");
        return picture;
    }

    private static bool IsFurOrange(byte r, byte g, byte b) => r > 200 && g is > 100 and < 205 && b < 120;

    private static bool IsWhite(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;

    private static bool IsHeartPink(byte r, byte g, byte b) => r > 150 && r > g + 60 && r > b + 40;

    private static bool IsStone(byte r, byte g, byte b) => r is > 130 and < 200 && g is > 125 and < 195 && b > r && b - g < 40;

    private static bool IsGoGreen(byte r, byte g, byte b) => g > 140 && g > r + 50 && g > b + 50;

    private static bool IsQuitRed(byte r, byte g, byte b) => r > 180 && g < 120 && b < 120;

    private static bool IsStarGold(byte r, byte g, byte b) => r > 200 && g > 160 && b < 110;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 130 && b < 90;

    private static bool IsDuskBand(byte r, byte g, byte b) => b > r + 25 && b > g + 10 && r < 110;

    private static bool IsOutlineBrown(byte r, byte g, byte b) => r is > 40 and < 90 && g is > 25 and < 65 && b is > 15 and < 55;

    private static bool IsParchment(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 235;
}
