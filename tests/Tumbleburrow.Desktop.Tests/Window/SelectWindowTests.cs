using Tumbleburrow.Content;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The selection scenes in the real window: the halls, a zoomed and a locked hero, both stages, kept with the screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class SelectWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _data = TestPaths.NewTempFolder();

    public SelectWindowTests(VirtualDisplay display)
    {
        _display = display;
    }

    [Fact]
    public void The_halls_a_zoomed_and_a_locked_hero_and_both_stages_are_photographed()
    {
        var shots = Path.Combine(TestPaths.Screenshots, "select");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        var scenes = new[] { CharacterSelectScene.Name, GameScenes.CharacterSelectZoomed, GameScenes.CharacterSelectLocked, StageSelectScene.Name, GameScenes.StageSelectForest };
        var run = DesktopRun.Start(_display.Display, "--data-dir", _data, "--seed", "7", "--size", "540x960", "--walk", string.Join(',', scenes), "--screenshots", shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        var hall = Photo(shots, CharacterSelectScene.Name);
        Assert.True(hall.Count(100, 160, 440, 280, IsBannerRed) > 3000, "no guild banner");
        Assert.True(hall.Count(0, 300, 540, 700, IsFlame) > 100, "no candle flames");
        Assert.True(hall.Count(160, 840, 440, 930, IsGoGreen) > 3000, "no play button");

        var zoomed = Photo(shots, GameScenes.CharacterSelectZoomed);
        Assert.True(zoomed.Count(100, 300, 440, 700, IsFurOrange) > 4000, "no hero up close");

        Photo(shots, GameScenes.CharacterSelectLocked);
        var castle = Photo(shots, StageSelectScene.Name);
        Assert.True(castle.Count(160, 840, 440, 930, IsGoGreen) > 3000, "no start button on the Castle");
        var forest = Photo(shots, GameScenes.StageSelectForest);
        Assert.True(forest.Count(180, 350, 360, 540, IsGold) > 1500, "no lock on the Forest");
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
        Assert.True(picture.DistinctColours() > 500, $"{scene}: only {picture.DistinctColours()} colours");
        return picture;
    }

    private static bool IsBannerRed(byte r, byte g, byte b) => r > 160 && g < 90 && b < 80;

    private static bool IsFlame(byte r, byte g, byte b) => r > 230 && g is > 130 and < 240 && b < 120;

    private static bool IsFurOrange(byte r, byte g, byte b) => r > 200 && g is > 100 and < 205 && b < 120;

    private static bool IsGoGreen(byte r, byte g, byte b) => g > 140 && g > r + 50 && g > b + 50;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 170 && b < 100;
}
