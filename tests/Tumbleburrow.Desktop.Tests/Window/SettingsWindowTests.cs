using Tumbleburrow.Content;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The settings menu in the real window, in both languages and under the services' screens, photographed and kept.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _data = TestPaths.NewTempFolder();

    public SettingsWindowTests(VirtualDisplay display)
    {
        _display = display;
    }

    [Fact]
    public void The_settings_menu_and_the_services_screens_are_photographed()
    {
        var shots = Path.Combine(TestPaths.Screenshots, "settings");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        var scenes = string.Join(',', GameScenes.SettingsMenu, GameScenes.SettingsMenuSpanish, GameScenes.SettingsAchievements, GameScenes.SettingsLeaderboards, GameScenes.SettingsSignIn);
        var run = DesktopRun.Start(_display.Display, "--data-dir", _data, "--size", "540x960", "--walk", scenes, "--screenshots", shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        var menu = Photo(shots, GameScenes.SettingsMenu);
        // The parchment sheet, the green sliders and the golden volume bars.
        Assert.True(menu.Share(60, 330, 480, 340, IsParchment) > 0.5, "no sheet");
        Assert.True(menu.Count(150, 190, 360, 230, IsGoGreen) > 500, "no music slider");
        Assert.True(menu.Count(370, 180, 480, 240, IsGold) > 300, "no volume bars");
        Photo(shots, GameScenes.SettingsMenuSpanish);

        var achievements = Photo(shots, GameScenes.SettingsAchievements);
        Assert.True(achievements.Share(60, 420, 480, 430, IsParchment) > 0.3, "no achievements sheet");
        var leaderboards = Photo(shots, GameScenes.SettingsLeaderboards);
        Assert.True(leaderboards.Count(100, 420, 480, 700, IsChartBlue) > 1500, "no chart columns");
        var signIn = Photo(shots, GameScenes.SettingsSignIn);
        Assert.True(signIn.Count(90, 570, 450, 620, IsGoGreen) > 1000, "no sign-in buttons");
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

    private static bool IsGoGreen(byte r, byte g, byte b) => g > 140 && g > r + 50 && g > b + 50;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 90;

    private static bool IsChartBlue(byte r, byte g, byte b) => b > 180 && b > r + 60;

    private static bool IsParchment(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 240;
}
