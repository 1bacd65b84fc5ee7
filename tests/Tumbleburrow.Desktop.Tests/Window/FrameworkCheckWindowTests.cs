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
}
