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

    [Theory]
    [InlineData("en", 0)]
    [InlineData("es", 1)]
    public void A_returning_player_is_photographed_at_the_tap_prompt_the_quit_question_and_the_record_chooser(string language, int languageValue)
    {
        // The privacy policy accepted and the services' sign-in declined before: the splash goes straight to its tap prompt.
        var data = NewDataFolder();
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"),
            $"{{\"LanguageKey\":{{\"int\":{languageValue}}},\"LanguageSetFromSystem\":{{\"int\":1}},\"UserAcceptedPrivacyPolicyKey\":{{\"int\":1}},\"UserWantsGoogleLoginKey\":{{\"int\":0}}}}");

        var walk = Walk(Path.Combine("shell", language + "-returning"),
            new[] { GameScenes.StartSplash, PhotoScenes.StartSplashQuit, PhotoScenes.StartSplashCloudChoice, PhotoScenes.StartSplashQuitOverPrivacy }, data: data);

        var prompt = walk.Photo(GameScenes.StartSplash);
        Assert.True(prompt.Share(120, 300, 420, 600, IsParchment) < 0.05, "a panel over the tap prompt");
        prompt.ExpectCount(0, 0, 540, 960, IsFurOrange, 400, "no cats on the knoll");
        prompt.ExpectCount(100, 800, 440, 880, IsWhite, 300, "no tap prompt");

        var quit = walk.Photo(PhotoScenes.StartSplashQuit);
        quit.ExpectShare(120, 360, 420, 600, IsParchment, 0.4, "no quit panel");

        var chooser = walk.Photo(PhotoScenes.StartSplashCloudChoice);
        chooser.ExpectCount(80, 700, 240, 770, IsGoGreen, 1500, "no keep button for this device's record");
        chooser.ExpectCount(300, 700, 460, 770, IsKeepBlue, 1500, "no keep button for the cloud's record");

        // The back key on a first launch: the quit question over the privacy panel, its Leave button in view
        // where the privacy panel has only text, and the privacy panel dimmed around it.
        var quitOverPrivacy = walk.Photo(PhotoScenes.StartSplashQuitOverPrivacy);
        quitOverPrivacy.ExpectShare(120, 360, 420, 480, IsParchment, 0.4, "no quit question over the privacy panel");
        quitOverPrivacy.ExpectCount(85, 515, 245, 580, IsLeaveRed, 1500, "no Leave button over the privacy panel");
        Assert.True(quitOverPrivacy.Share(120, 160, 420, 280, IsParchment) < 0.2, "the privacy panel above the question is not dimmed");
    }

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 110;

    private static bool IsLeaveRed(byte r, byte g, byte b) => r > 180 && g < 120 && b < 110;

    private static bool IsKeepBlue(byte r, byte g, byte b) => b > 180 && b > r + 60;
}
