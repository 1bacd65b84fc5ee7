using Tumbleburrow.Content;
using static Tumbleburrow.Desktop.Tests.Palette;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The settings menu in the real window, in both languages and under the services' screens, photographed and kept.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : PhotoWalkTests
{
    public SettingsWindowTests(VirtualDisplay display)
        : base(display, leastColours: 500)
    {
    }

    [Fact]
    public void The_settings_menu_and_the_services_screens_are_photographed()
    {
        var walk = Walk("settings", new[]
        {
            GameScenes.SettingsMenu, PhotoScenes.SettingsMenuSpanish, PhotoScenes.SettingsAchievements,
            PhotoScenes.SettingsLeaderboards, PhotoScenes.SettingsSignIn,
        }, seed: null);

        var menu = walk.Photo(GameScenes.SettingsMenu);
        // The parchment sheet, the green sliders and the golden volume bars.
        menu.ExpectShare(60, 330, 480, 340, IsSheet, 0.5, "no sheet");
        menu.ExpectCount(150, 190, 360, 230, IsGoGreen, 500, "no music slider");
        menu.ExpectCount(370, 180, 480, 240, IsGold, 300, "no volume bars");

        // The same sheet in Spanish: the words differ where the texts are, the rest is the same picture, and the
        // language buttons show which is chosen (green).
        var spanish = walk.Photo(PhotoScenes.SettingsMenuSpanish);
        spanish.ExpectAlike(menu, 165, 205, 330, 235, 0.02, "the Spanish sheet is not the English one's layout");
        spanish.ExpectDiffers(menu, 215, 62, 375, 95, 0.08, "the title is not in Spanish");
        spanish.ExpectDiffers(menu, 155, 266, 240, 290, 0.05, "the sound label is not in Spanish");
        spanish.ExpectDiffers(menu, 170, 350, 370, 380, 0.05, "the language heading is not in Spanish");
        spanish.ExpectDiffers(menu, 60, 740, 440, 780, 0.05, "the news button's words are not in Spanish");
        menu.ExpectCount(70, 400, 260, 445, IsGoGreen, 3000, "English is not the chosen language in the English sheet");
        spanish.ExpectCount(280, 400, 470, 445, IsGoGreen, 3000, "Spanish is not the chosen language in the Spanish sheet");
        Assert.True(spanish.Count(70, 400, 260, 445, IsGoGreen) < 500, "English still looks chosen in the Spanish sheet");

        var achievements = walk.Photo(PhotoScenes.SettingsAchievements);
        achievements.ExpectShare(60, 420, 480, 430, IsSheet, 0.3, "no achievements sheet");
        var leaderboards = walk.Photo(PhotoScenes.SettingsLeaderboards);
        leaderboards.ExpectCount(100, 420, 480, 700, IsChartBlue, 1500, "no chart columns");
        var signIn = walk.Photo(PhotoScenes.SettingsSignIn);
        signIn.ExpectCount(90, 570, 450, 620, IsGoGreen, 1000, "no sign-in buttons");
    }

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 90;

    private static bool IsChartBlue(byte r, byte g, byte b) => b > 180 && b > r + 60;

    /// <summary>The settings sheet's parchment, admitting a little more blue than the panels'.</summary>
    private static bool IsSheet(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 240;
}
