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
            PhotoScenes.SettingsControls, PhotoScenes.SettingsControlsSwap, PhotoScenes.SettingsControlsSpanish,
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

        foreach (var controls in new[] { PhotoScenes.SettingsControls, PhotoScenes.SettingsControlsSpanish })
        {
            // The tall panel, its blue key and pad buttons down two columns, Done in green at its foot.
            var photo = walk.Photo(controls);
            photo.ExpectCount(230, 170, 370, 700, IsInfoBlue, 8000, $"{controls}: no key buttons");
            photo.ExpectCount(370, 170, 500, 700, IsInfoBlue, 8000, $"{controls}: no pad buttons");
            photo.ExpectCount(305, 768, 470, 805, IsGoGreen, 1500, $"{controls}: no done button");
        }

        // The swap question over the foot of the panel, Swap green beside Cancel red.
        var swap = walk.Photo(PhotoScenes.SettingsControlsSwap);
        swap.ExpectCount(100, 800, 255, 835, IsGoGreen, 1500, "no swap button");
    }

    private static bool IsInfoBlue(byte r, byte g, byte b) => b > 200 && r < 120 && g is > 120 and < 200;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 90;

    private static bool IsChartBlue(byte r, byte g, byte b) => b > 180 && b > r + 60;

    /// <summary>The settings sheet's parchment, admitting a little more blue than the panels'.</summary>
    private static bool IsSheet(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 240;
}
