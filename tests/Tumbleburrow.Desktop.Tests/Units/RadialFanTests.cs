using System.Numerics;

namespace Tumbleburrow.Desktop.Tests;

public sealed class RadialFanTests
{
    [Theory]
    [InlineData(0f, 0, true, 0)]
    [InlineData(-1f, 0, true, 0)]
    [InlineData(0.125f, 1, false, 3)] // right edge to the upper right corner exactly: no corner between
    [InlineData(0.25f, 0, true, 4)] // bottom through the lower left corner to the left edge
    [InlineData(0.7f, 2, true, 6)]
    [InlineData(1f, 3, false, 7)]
    [InlineData(2f, 0, true, 7)]
    public void TheFanPassesEveryCornerItSweepsOver(float amount, int origin, bool clockwise, int expected)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFan.MaxPoints];

        var count = RadialFan.Build(amount, origin, clockwise, points);

        Assert.Equal(expected, count);
        if (count > 0)
        {
            Assert.Equal(Vector2.Zero, points[0]);
            for (var i = 1; i < count; i++)
            {
                var edge = MathF.Max(MathF.Abs(points[i].X), MathF.Abs(points[i].Y));
                Assert.Equal(0.5f, edge, 4);
            }
        }
    }

    [Theory]
    [InlineData(0, true, 0f, -0.5f, -0.5f, 0f)] // from the bottom, clockwise: towards the left
    [InlineData(0, false, 0f, -0.5f, 0.5f, 0f)] // from the bottom, counter-clockwise: towards the right
    [InlineData(2, true, 0f, 0.5f, 0.5f, 0f)] // from the top, clockwise: towards the right
    [InlineData(3, true, -0.5f, 0f, 0f, 0.5f)] // from the left, clockwise: towards the top
    public void AQuarterStartsAtItsOriginAndTurnsTheRightWay(int origin, bool clockwise, float startX, float startY, float endX, float endY)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFan.MaxPoints];

        var count = RadialFan.Build(0.25f, origin, clockwise, points);

        Assert.Equal(startX, points[1].X, 4);
        Assert.Equal(startY, points[1].Y, 4);
        Assert.Equal(endX, points[count - 1].X, 4);
        Assert.Equal(endY, points[count - 1].Y, 4);
    }

    [Fact]
    public void AFullFanCoversTheWholeRectangle()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFan.MaxPoints];
        var count = RadialFan.Build(1f, 0, true, points);

        var area = 0f;
        for (var i = 1; i < count - 1; i++)
        {
            area += MathF.Abs(Cross(points[i], points[i + 1])) / 2f;
        }

        Assert.Equal(1f, area, 4);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
