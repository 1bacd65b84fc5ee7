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
            PhotoScenes.SettingsAchievementsScrolled, PhotoScenes.SettingsLeaderboards, PhotoScenes.SettingsSignIn,
            PhotoScenes.SettingsControls, PhotoScenes.SettingsControlsSwap, PhotoScenes.SettingsControlsSpanish,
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
        spanish.ExpectDiffers(menu, 155, 234, 240, 258, 0.05, "the sound label is not in Spanish");
        spanish.ExpectDiffers(menu, 170, 318, 370, 345, 0.05, "the language heading is not in Spanish");
        spanish.ExpectDiffers(menu, 240, 698, 480, 730, 0.05, "the news button's words are not in Spanish");
        menu.ExpectCount(70, 362, 260, 408, IsGoGreen, 3000, "English is not the chosen language in the English sheet");
        spanish.ExpectCount(280, 362, 470, 408, IsGoGreen, 3000, "Spanish is not the chosen language in the Spanish sheet");
        Assert.True(spanish.Count(70, 362, 260, 408, IsGoGreen) < 500, "English still looks chosen in the Spanish sheet");

        var achievements = walk.Photo(PhotoScenes.SettingsAchievements);
        achievements.ExpectShare(60, 420, 480, 430, IsSheet, 0.3, "no achievements sheet");
        // The same list turned down by the mouse wheel: the sheet stays, the rows under it have moved on.
        var scrolled = walk.Photo(PhotoScenes.SettingsAchievementsScrolled);
        scrolled.ExpectShare(60, 420, 480, 430, IsSheet, 0.3, "no achievements sheet after the wheel");
        var moved = Changed(achievements, scrolled, 90, 200, 450, 780);
        Assert.True(moved > 0.1, $"the wheel left the list where it was ({moved:P0} of it changed)");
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

    /// <summary>The share of the area whose colour differs clearly between the two pictures.</summary>
    private static double Changed(Picture a, Picture b, int left, int top, int right, int bottom)
    {
        var changed = 0;
        var all = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                all++;
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60)
                {
                    changed++;
                }
            }
        }

        return (double)changed / all;
    }

    private static bool IsInfoBlue(byte r, byte g, byte b) => b > 200 && r < 120 && g is > 120 and < 200;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 90;

    private static bool IsChartBlue(byte r, byte g, byte b) => b > 180 && b > r + 60;

    /// <summary>The settings sheet's parchment, admitting a little more blue than the panels'.</summary>
    private static bool IsSheet(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 240;
}
