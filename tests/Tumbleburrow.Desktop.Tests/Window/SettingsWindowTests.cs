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
        walk.Photo(PhotoScenes.SettingsMenuSpanish);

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
