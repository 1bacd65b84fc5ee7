/*
 * Checks the 9:16 rectangle that Letterbox.Fit centres in a window, and the conversion between
 * window points, which count down from the top, and screen points, which count up from the
 * rectangle's lower edge.
 */
using System.Numerics;
using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tumbleburrow.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// At 1280×720 the height is the limit: 720 × 9 / 16 = 405 wide, and half of the spare 875
    /// pixels, rounded down, gives x = 437.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 720, 437, 0, 405, 720)] // bars left and right
    [InlineData(720, 1600, 0, 160, 720, 1280)] // bars above and below
    [InlineData(3840, 2160, 1312, 0, 1215, 2160)]
    [InlineData(1, 1, 0, 0, 1, 1)] // a window shrunk to nothing still has a screen
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void FitsTheLargestCentredNineBySixteenRectangle(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new Rectangle(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void WindowPointsBecomeScreenPointsWithTheOriginLowerLeft()
    {
        var letterbox = Letterbox.Fit(1280, 720);

        Assert.Equal(new Vector2(0, 0), Letterbox.WindowToScreen(new Vector2(437, 720), letterbox));
        Assert.Equal(new Vector2(405, 720), Letterbox.WindowToScreen(new Vector2(842, 0), letterbox));
        // Going there and back has to give the same point, so a change to one conversion needs the
        // opposite change in the other.
        var back = Letterbox.ScreenToWindow(new Vector3(100, 200, 0), letterbox);
        Assert.Equal(new Vector2(100, 200), Letterbox.WindowToScreen(back, letterbox));
    }
}
