using Tumbleburrow.Content;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The shell in the real window, in English and in Spanish: splash, start splash with the privacy question, start menu, credits.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShellWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly List<string> _folders = new();

    public ShellWindowTests(VirtualDisplay display)
    {
        _display = display;
    }

    [Theory]
    [InlineData("en", 0)]
    [InlineData("es", 1)]
    public void The_shell_is_photographed_in_each_language(string language, int languageValue)
    {
        var shots = Path.Combine(TestPaths.Screenshots, "shell", language);
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        // A first start whose language is already chosen: the privacy question is still asked.
        var data = TestPaths.NewTempFolder();
        _folders.Add(data);
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"),
            $"{{\"LanguageKey\":{{\"int\":{languageValue}}},\"LanguageSetFromSystem\":{{\"int\":1}}}}");

        var scenes = string.Join(',', GameScenes.SplashStill, GameScenes.StartSplash, GameScenes.StartMenu, GameScenes.StartMenuCredits);
        var run = DesktopRun.Start(_display.Display, "--data-dir", data, "--seed", "7", "--size", "540x960", "--walk", scenes, "--screenshots", shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        var splash = Photo(shots, GameScenes.SplashStill);
        Assert.True(splash.Count(170, 230, 370, 430, IsGold) > 2000, "no studio medallion");

        var start = Photo(shots, GameScenes.StartSplash);
        Assert.True(start.Share(120, 300, 420, 600, IsParchment) > 0.4, "no privacy panel");

        var menu = Photo(shots, GameScenes.StartMenu);
        Assert.True(menu.Count(170, 560, 370, 610, IsGoGreen) > 1500, "no play button");
        Assert.True(menu.Count(0, 0, 540, 960, IsFurOrange) > 400, "no cats on the title");

        var credits = Photo(shots, GameScenes.StartMenuCredits);
        Assert.True(credits.Share(120, 200, 420, 700, IsParchment) > 0.4, "no credits panel");
    }

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left to the system's temp clean-up.
            }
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

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 110;

    private static bool IsFurOrange(byte r, byte g, byte b) => r > 200 && g is > 100 and < 205 && b < 120;

    private static bool IsGoGreen(byte r, byte g, byte b) => g > 140 && g > r + 50 && g > b + 50;

    private static bool IsParchment(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 235;
}
