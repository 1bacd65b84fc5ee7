/*
 * Checks the pixels BackgroundPainter makes for linear and radial fills. Pixels returns one flat
 * array, row by row from the top, with the width and height it chose, so the tests find the rows,
 * columns and centre from those sizes.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

public sealed class BackgroundPainterTests
{
    /// <summary>
    /// Black at time 0 and white at time 1 make the red channel a direct reading of gradient time:
    /// 0 is the start, 255 the end.
    /// </summary>
    private static readonly Gradient BlackToWhite = new((0f, Color.Black), (1f, Color.White));

    [Theory]
    [InlineData(BackgroundFillKind.Vertical, false, 0, 255)] // top row is time 1
    [InlineData(BackgroundFillKind.Vertical, true, 255, 0)]
    [InlineData(BackgroundFillKind.Horizontal, false, 0, 255)] // left is time 0
    public void LinearFillsRunFromTheirStartToTheirEnd(BackgroundFillKind kind, bool invert, int startValue, int endValue)
    {
        var pixels = BackgroundPainter.Pixels(new BackgroundFill(BlackToWhite, kind, invert, Vector2.Zero), out var width, out var height);

        // Vertical: the last row (bottom) is the start; horizontal: the first column (left) is.
        var start = kind == BackgroundFillKind.Vertical ? pixels[(height - 1) * width] : pixels[0];
        var end = kind == BackgroundFillKind.Vertical ? pixels[0] : pixels[width - 1];
        Assert.InRange(start.R, startValue - 2, startValue + 2);
        Assert.InRange(end.R, endValue - 2, endValue + 2);
    }

    [Fact]
    public void RadialFillsGrowFromTheirOrigin()
    {
        var fill = new BackgroundFill(BlackToWhite, BackgroundFillKind.Radial, false, new Vector2(0.5f, 0.5f));

        var pixels = BackgroundPainter.Pixels(fill, out var width, out var height);

        var centre = pixels[(height / 2) * width + width / 2];
        // The corner lies farthest from an origin in the middle, so it must be almost at the
        // gradient's end.
        var corner = pixels[0];
        Assert.True(centre.R < 10, $"centre {centre}");
        Assert.True(corner.R > 245, $"corner {corner}");
    }
}
