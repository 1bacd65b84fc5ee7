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

        var scenes = string.Join(',', GameScenes.GamePlaying, GameScenes.GamePaused, GameScenes.GameOver);
        var run = DesktopRun.Start(_display.Display, "--data-dir", _data, "--seed", "7", "--size", "540x960", "--walk", scenes, "--screenshots", shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Matches(new Regex(@"[\d.]+ ms per frame"), run.Output);

        var playing = Photo(shots, GameScenes.GamePlaying);
        // The tabby on its platform, the pink heart of the health bar and the white height counter.
        Assert.True(playing.Count(0, 150, 540, 900, IsFurOrange) > 400, "no hero in the picture");
        Assert.True(playing.Count(80, 80, 150, 150, IsHeartPink) > 300, "no heart on the health bar");
        Assert.True(playing.Count(200, 20, 340, 110, IsWhite) > 150, "no height counter");
        Assert.True(playing.Count(0, 200, 540, 960, IsStone) > 5000, "no platforms");

        var paused = Photo(shots, GameScenes.GamePaused);
        Assert.True(paused.Share(120, 220, 420, 620, IsParchment) > 0.5, "no pause panel");
        Assert.True(paused.Count(200, 590, 340, 630, IsGoGreen) > 1000, "no continue button");
        Assert.True(paused.Count(200, 660, 340, 700, IsQuitRed) > 1000, "no quit button");

        var over = Photo(shots, GameScenes.GameOver);
        // The panel stands higher when the player owns chests (one may have been found while playing).
        Assert.True(over.Share(120, 280, 420, 480, IsParchment) > 0.5, "no game-over panel");
        Assert.True(over.Count(100, 500, 290, 660, IsGoGreen) > 1000, "no restart button");
        Assert.True(over.Count(200, 720, 340, 880, IsGold) > 300, "no chest button");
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

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 130 && b < 90;

    private static bool IsParchment(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 235;
}
