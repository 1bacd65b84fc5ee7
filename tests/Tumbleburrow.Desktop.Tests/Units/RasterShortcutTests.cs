using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The shortcuts that draw less without changing the picture: off-screen sprites, flat art, one-column art, art in cells, exact sizes.</summary>
public sealed class RasterShortcutTests
{
    private static readonly Rectangle Screen = new(100, 0, 540, 960);

    [Theory]
    [InlineData(370f, 480f, 0.5f, 0.5f, 100f, 100f, false)] // in the middle
    [InlineData(60f, 480f, 0.5f, 0.5f, 100f, 100f, false)] // anchor in the bar, half of it on screen
    [InlineData(20f, 480f, 0.5f, 0.5f, 100f, 100f, true)] // wholly in the left bar, whichever way it turns
    [InlineData(370f, -80f, 0.5f, 0.5f, 100f, 100f, true)] // above the view, whichever way it turns
    [InlineData(370f, -80f, 0.5f, 1f, 100f, 100f, false)] // pivot at its top: it hangs down into the view
    [InlineData(370f, 1000f, 0.5f, 0f, 100f, 100f, false)] // pivot at its bottom just below the view: it reaches up into it
    [InlineData(370f, 1200f, 0.5f, 0f, 100f, 100f, true)] // far below, even turned
    [InlineData(370f, -700f, 0.5f, 8f / 14f, 780f, 1386f, false)] // a backdrop tile whose lower part is in view
    [InlineData(370f, -1400f, 0.5f, 8f / 14f, 780f, 1386f, true)] // the next tile up, waiting
    public void OffScreenIsOnlyWhatNoTurnCanBringIntoView(float x, float y, float pivotX, float pivotY, float width, float height, bool expected)
    {
        Assert.Equal(expected, SpriteDrawer.IsOffScreen(new Vector2(x, y), new Vector2(pivotX, pivotY), width, height, Screen));
    }

    [Theory]
    [InlineData(new byte[] { 255, 255, 255, 255, 255, 255, 255, 255 }, true)]
    [InlineData(new byte[] { 30, 20, 14, 255, 30, 20, 14, 255 }, true)]
    [InlineData(new byte[] { 30, 20, 14, 255, 30, 20, 14, 254 }, false)] // one corner's antialiasing
    [InlineData(new byte[] { 0, 0, 0, 0, 255, 255, 255, 255 }, false)]
    public void FlatIsEveryPixelTheSame(byte[] pixels, bool expected)
    {
        Assert.Equal(expected, new RasterImage(2, 1, pixels).IsUniform());
    }

    [Fact]
    public void FlatLooksOnlyAtThePictureInALongerBuffer()
    {
        var buffer = new byte[16];
        Array.Fill(buffer, (byte)200, 0, 8);

        Assert.True(new RasterImage(2, 1, buffer).IsUniform());
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 255, 1, 2, 3, 255, 9, 8, 7, 200, 9, 8, 7, 200 }, new byte[] { 1, 2, 3, 255, 9, 8, 7, 200 })] // a gradient down
    [InlineData(new byte[] { 1, 2, 3, 255, 1, 2, 3, 255, 9, 8, 7, 200, 9, 8, 7, 199 }, null)] // one pixel of the last row differs
    [InlineData(new byte[] { 1, 2, 3, 255, 9, 8, 7, 200, 1, 2, 3, 255, 9, 8, 7, 200 }, null)] // a gradient across
    public void ARowUniformPictureIsItsFirstColumn(byte[] pixels, byte[]? expected)
    {
        var column = new RasterImage(2, 2, pixels).ColumnOrNull();

        Assert.Equal(expected, column?.Pixels);
        Assert.Equal(expected is null ? "none" : "1×2", column is null ? "none" : $"{column.Width}×{column.Height}");
    }

    [Fact]
    public void AColumnIsTakenOnlyFromThePictureInALongerBuffer()
    {
        var buffer = new byte[64];
        Array.Fill(buffer, (byte)50, 0, 16);

        Assert.Equal(new byte[] { 50, 50, 50, 50, 50, 50, 50, 50 }, new RasterImage(2, 2, buffer).ColumnOrNull()?.Pixels);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(128)]
    [InlineData(129)] // two cells, not one and a sliver
    [InlineData(780)]
    [InlineData(1386)]
    [InlineData(2772)]
    public void CellsShareASideEvenlyWithoutGapOrOverlap(int size)
    {
        var next = 0;
        for (var index = 0; index < ArtCells.CellsAlong(size); index++)
        {
            var (start, length) = ArtCells.Cell(size, index);
            Assert.Equal(next, start);
            Assert.InRange(length, Math.Max(1, size / ArtCells.CellsAlong(size)), ArtCells.CellSize);
            next = start + length;
        }

        Assert.Equal(size, next);
    }

    [Theory]
    [InlineData(-1, -1, new[] { 1, 1, 2, 3, 1, 1, 2, 3, 4, 4, 5, 6 })] // the art's top left corner: its edge repeats
    [InlineData(0, 0, new[] { 1, 2, 3, 3, 4, 5, 6, 6, 4, 5, 6, 6 })] // its bottom right corner
    [InlineData(1, 0, new[] { 2, 3, 3, 3, 5, 6, 6, 6, 5, 6, 6, 6 })]
    public void ACellsRimRepeatsTheArtsEdgeWhereItHasNoNeighbour(int fromX, int fromY, int[] expected)
    {
        int[] region = { 1, 2, 3, 4, 5, 6 }; // 3×2
        var block = new int[4 * 3];

        ArtCells.CopyClamped(region, 3, 2, fromX, fromY, block, 4, 3);

        Assert.Equal(expected, block);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CellsLandWhereTheWholeWouldPutTheirTexels(bool flipped)
    {
        // 780 texels drawn over 790.4 pixels from x = -120.25: the cells must butt against each other and fill it.
        const float start = -120.25f;
        const int size = 780;
        const float texel = 790.4f / size;
        var edges = new List<(float From, float To)>();
        for (var index = 0; index < ArtCells.CellsAlong(size); index++)
        {
            var (cellStart, length) = ArtCells.Cell(size, index);
            var from = SpriteDrawer.CellStart(start, texel, size, cellStart, length, flipped);
            edges.Add((from, from + (length * texel)));
        }

        Assert.Equal(flipped ? start + 790.4f : start, flipped ? edges[0].To : edges[0].From, 3);
        edges.Sort();
        Assert.Equal(start, edges[0].From, 3);
        Assert.Equal(start + 790.4f, edges[^1].To, 3);
        for (var i = 1; i < edges.Count; i++)
        {
            Assert.Equal(edges[i - 1].To, edges[i].From, 3);
        }
    }

    [Theory]
    [InlineData(779.4f, 780)]
    [InlineData(780f, 780)]
    [InlineData(780.0001f, 780)] // a float's noise does not add a column
    [InlineData(1f, 2)]
    [InlineData(99999f, 4096)]
    public void ExactSizeRoundsUpToWholePixels(float pixels, int expected)
    {
        Assert.Equal(expected, RasterSize.Exact(pixels));
    }
}
