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

    [Theory]
    [InlineData("en", 0)]
    [InlineData("es", 1)]
    public void A_returning_player_is_photographed_at_the_tap_prompt_the_quit_question_and_the_record_chooser(string language, int languageValue)
    {
        var shots = Path.Combine(TestPaths.Screenshots, "shell", language + "-returning");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        // The privacy policy accepted and the services' sign-in declined before: the splash goes straight to its tap prompt.
        var data = TestPaths.NewTempFolder();
        _folders.Add(data);
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"),
            $"{{\"LanguageKey\":{{\"int\":{languageValue}}},\"LanguageSetFromSystem\":{{\"int\":1}},\"UserAcceptedPrivacyPolicyKey\":{{\"int\":1}},\"UserWantsGoogleLoginKey\":{{\"int\":0}}}}");

        var scenes = string.Join(',', GameScenes.StartSplash, GameScenes.StartSplashQuit, GameScenes.StartSplashCloudChoice);
        var run = DesktopRun.Start(_display.Display, "--data-dir", data, "--seed", "7", "--size", "540x960", "--walk", scenes, "--screenshots", shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        var prompt = Photo(shots, GameScenes.StartSplash);
        Assert.True(prompt.Share(120, 300, 420, 600, IsParchment) < 0.05, "a panel over the tap prompt");
        Assert.True(prompt.Count(0, 0, 540, 960, IsFurOrange) > 400, "no cats on the knoll");
        Assert.True(prompt.Count(100, 800, 440, 880, IsWhite) > 300, "no tap prompt");

        var quit = Photo(shots, GameScenes.StartSplashQuit);
        Assert.True(quit.Share(120, 360, 420, 600, IsParchment) > 0.4, "no quit panel");

        var chooser = Photo(shots, GameScenes.StartSplashCloudChoice);
        Assert.True(chooser.Count(80, 700, 240, 770, IsGoGreen) > 1500, "no keep button for this device's record");
        Assert.True(chooser.Count(300, 700, 460, 770, IsKeepBlue) > 1500, "no keep button for the cloud's record");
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

    private static bool IsWhite(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;

    private static bool IsKeepBlue(byte r, byte g, byte b) => b > 180 && b > r + 60;

    private static bool IsParchment(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 235;
}
