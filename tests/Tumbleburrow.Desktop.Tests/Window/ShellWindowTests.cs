using Tumbleburrow.Content;
using static Tumbleburrow.Desktop.Tests.Palette;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The shell in the real window, in English and in Spanish: splash, start splash with the privacy question, start menu, credits.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShellWindowTests : PhotoWalkTests
{
    public ShellWindowTests(VirtualDisplay display)
        : base(display, leastColours: 1000)
    {
    }

    [Theory]
    [InlineData("en", 0)]
    [InlineData("es", 1)]
    public void The_shell_is_photographed_in_each_language(string language, int languageValue)
    {
        // A first start whose language is already chosen: the privacy question is still asked.
        var data = NewDataFolder();
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"),
            $"{{\"LanguageKey\":{{\"int\":{languageValue}}},\"LanguageSetFromSystem\":{{\"int\":1}}}}");

        var walk = Walk(Path.Combine("shell", language),
            new[] { PhotoScenes.SplashStill, GameScenes.StartSplash, GameScenes.StartMenu, PhotoScenes.StartMenuCredits }, data: data);

        var splash = walk.Photo(PhotoScenes.SplashStill);
        splash.ExpectCount(170, 230, 370, 430, IsGold, 2000, "no studio medallion");

        var start = walk.Photo(GameScenes.StartSplash);
        start.ExpectShare(120, 300, 420, 600, IsParchment, 0.4, "no privacy panel");

        var menu = walk.Photo(GameScenes.StartMenu);
        menu.ExpectCount(170, 560, 370, 610, IsGoGreen, 1500, "no play button");
        menu.ExpectCount(0, 0, 540, 960, IsFurOrange, 400, "no cats on the title");

        var credits = walk.Photo(PhotoScenes.StartMenuCredits);
        credits.ExpectShare(120, 200, 420, 700, IsParchment, 0.4, "no credits panel");
    }

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 110;
}
