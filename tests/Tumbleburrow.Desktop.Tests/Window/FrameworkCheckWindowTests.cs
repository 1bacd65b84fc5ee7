using Tumbleburrow.Content;
using static Tumbleburrow.Desktop.Tests.Palette;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The real executable walks the four stages of the framework check scene (panel over the dim layer,
/// loading screen in English and Spanish, sponsor card) and keeps a picture of each.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameworkCheckWindowTests : PhotoWalkTests
{
    public FrameworkCheckWindowTests(VirtualDisplay display)
        : base(display, leastColours: 100)
    {
    }

    [Fact]
    public void EveryStageLoadsWithoutErrorsAndIsPhotographed()
    {
        var walk = Walk("framework-check", FrameworkCheckScene.Stages, seed: null);
        var pictures = FrameworkCheckScene.Stages.Select(walk.Photo).ToArray();

        // The quit panel stands on parchment over the dim layer, with its two buttons.
        var panel = pictures[0];
        panel.ExpectShare(90, 320, 450, 380, IsParchment, 0.6, "no parchment panel popped up");
        panel.ExpectShare(0, 0, 540, 60, IsDim, 0.9, "the dim layer does not cover the scene");
        panel.ExpectCount(300, 560, 430, 610, IsGoGreen, 1500, "no green button on the panel");

        // The loading screen says its word in white, and the two languages say different words.
        var english = pictures[1];
        var spanish = pictures[2];
        english.ExpectCount(150, 570, 390, 612, IsWhite, 300, "no loading text in English");
        spanish.ExpectCount(150, 570, 390, 612, IsWhite, 300, "no loading text in Spanish");
        Assert.True(Math.Abs(english.Count(150, 570, 390, 612, IsWhite) - spanish.Count(150, 570, 390, 612, IsWhite)) > 50
            || Differs(english, spanish, 150, 570, 390, 612), "the loading text is the same in both languages");

        // The sponsor card: a parchment card with the green countdown button.
        var card = pictures[3];
        card.ExpectShare(80, 200, 460, 280, IsParchment, 0.6, "no sponsor card");
        card.ExpectCount(140, 640, 400, 690, IsGoGreen, 3000, "no countdown button on the card");
    }

    private static bool Differs(Picture a, Picture b, int left, int top, int right, int bottom)
    {
        var differing = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                var pa = a.Count(x, y, x + 1, y + 1, IsWhite);
                var pb = b.Count(x, y, x + 1, y + 1, IsWhite);
                differing += pa != pb ? 1 : 0;
            }
        }

        return differing > 50;
    }

    private static bool IsDim(byte r, byte g, byte b) => r < 110 && g < 100 && b < 110;
}
