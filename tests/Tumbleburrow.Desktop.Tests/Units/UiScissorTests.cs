/*
 * Checks how UiScissor.ToWindow turns a clip measured up from the virtual screen's lower left
 * corner into a window rectangle measured down from the top.
 */
using Microsoft.Xna.Framework;
using Tumbleburrow.Engine;
using Rect = Tumbleburrow.Engine.Rect;

namespace Tumbleburrow.Desktop.Tests;

public sealed class UiScissorTests
{
    // A 540×960 virtual screen centred in a 1280×960 window: bars of 370 pixels on each side.
    private static readonly Rectangle Letterboxed = new(370, 0, 540, 960);

    [Fact]
    public void NoClipIsTheWholeVirtualScreen()
    {
        Assert.Equal(Letterboxed, UiScissor.ToWindow(null, Letterboxed));
    }

    [Fact]
    public void AClipMovesByTheLetterboxAndFlipsToWindowRows()
    {
        // 100 pixels up from the bottom, 200 tall: window rows 660 to 860.
        var scissor = UiScissor.ToWindow(new Rect(20f, 100f, 300f, 200f), Letterboxed);

        Assert.Equal(new Rectangle(390, 660, 300, 200), scissor);
    }

    [Fact]
    public void FractionalEdgesGrowOutwardsAndTheClipStaysInsideTheScreen()
    {
        var partial = UiScissor.ToWindow(new Rect(10.4f, 10.6f, 20.2f, 20.2f), Letterboxed);
        var overhanging = UiScissor.ToWindow(new Rect(-50f, 900f, 700f, 200f), Letterboxed);

        // Across, 380.4 to 400.6 grows to 380 to 401; down, 929.2 to 949.4 grows to 929 to 950.
        Assert.Equal(new Rectangle(380, 929, 21, 21), partial);
        // Clip columns -50 to 650 are cut to 0 to 540, and heights 900 to 1100 to 900 to 960.
        Assert.Equal(new Rectangle(370, 0, 540, 60), overhanging);
    }
}
