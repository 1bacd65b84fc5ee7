using Tumbleburrow.Content;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The real executable walks the four stages of the framework check scene (panel over the dim layer,
/// loading screen in English and Spanish, sponsor card) and keeps a picture of each.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameworkCheckWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _data = TestPaths.NewTempFolder();

    public FrameworkCheckWindowTests(VirtualDisplay display)
    {
        _display = display;
    }

    [Fact]
    public void EveryStageLoadsWithoutErrorsAndIsPhotographed()
    {
        var shots = Path.Combine(TestPaths.Screenshots, "framework-check");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        var run = DesktopRun.Start(_display.Display, "--data-dir", _data, "--walk", string.Join(',', FrameworkCheckScene.Stages), "--screenshots", shots);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        foreach (var stage in FrameworkCheckScene.Stages)
        {
            var path = Path.Combine(shots, stage + ".png");
            Assert.True(File.Exists(path), $"no picture at {path}\n{run.Output}");
            var picture = new Picture(path);
            Assert.True(picture.DistinctColours() > 100, $"{stage}: only {picture.DistinctColours()} colours");
        }

        // The quit panel stands on parchment over the dim layer, with its two buttons.
        var panel = new Picture(Path.Combine(shots, FrameworkCheckScene.Stages[0] + ".png"));
        Assert.True(panel.Share(90, 320, 450, 380, IsParchment) > 0.6, "no parchment panel popped up");
        Assert.True(panel.Share(0, 0, 540, 60, IsDim) > 0.9, "the dim layer does not cover the scene");
        Assert.True(panel.Count(300, 560, 430, 610, IsGoGreen) > 1500, "no green button on the panel");

        // The loading screen says its word in white, and the two languages say different words.
        var english = new Picture(Path.Combine(shots, FrameworkCheckScene.Stages[1] + ".png"));
        var spanish = new Picture(Path.Combine(shots, FrameworkCheckScene.Stages[2] + ".png"));
        Assert.True(english.Count(150, 570, 390, 612, IsWhite) > 300, "no loading text in English");
        Assert.True(spanish.Count(150, 570, 390, 612, IsWhite) > 300, "no loading text in Spanish");
        Assert.True(Math.Abs(english.Count(150, 570, 390, 612, IsWhite) - spanish.Count(150, 570, 390, 612, IsWhite)) > 50
            || Differs(english, spanish, 150, 570, 390, 612), "the loading text is the same in both languages");

        // The sponsor card: a parchment card with the green countdown button.
        var card = new Picture(Path.Combine(shots, FrameworkCheckScene.Stages[3] + ".png"));
        Assert.True(card.Share(80, 200, 460, 280, IsParchment) > 0.6, "no sponsor card");
        Assert.True(card.Count(140, 640, 400, 690, IsGoGreen) > 3000, "no countdown button on the card");
    }

    private static bool Differs(Picture a, Picture b, int left, int top, int right, int bottom)
    {
        var differing = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                var pa = a.Count(x, y, x + 1, y + 1, IsWhite);
                var pb = b.Count(x, y, x + 1, y + 1, IsWhite);
                differing += pa != pb ? 1 : 0;
            }
        }

        return differing > 50;
    }

    private static bool IsParchment(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 235;

    private static bool IsDim(byte r, byte g, byte b) => r < 110 && g < 100 && b < 110;

    private static bool IsWhite(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;

    private static bool IsGoGreen(byte r, byte g, byte b) => g > 140 && g > r + 50 && g > b + 50;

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
}
