/*
 * Checks RasterSize.Bucket, which rounds a drawn size up to one of a few sizes so that nearby
 * sizes share a raster.
 */
namespace Tumbleburrow.Desktop.Tests;

public sealed class RasterSizeTests
{
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(-3f, 2)]
    [InlineData(float.NaN, 2)]
    [InlineData(100000f, 4096)]
    public void ClampsToTheUsableRange(float pixels, int expected)
    {
        Assert.Equal(expected, RasterSize.Bucket(pixels));
    }

    [Fact]
    public void NeverRastersSmallerThanDrawnNorMuchLarger()
    {
        // Growing by one percent samples small and large sizes alike; the loop ends below 4096,
        // since a capped bucket could be smaller than the drawn size.
        for (var pixels = 2.5f; pixels < 4000f; pixels *= 1.01f)
        {
            var bucket = RasterSize.Bucket(pixels);
            Assert.True(bucket >= pixels, $"{pixels} px rasterized at {bucket}");
            // The extra 1 leaves room for rounding up to a whole pixel.
            Assert.True(bucket <= pixels * RasterSize.Step + 1, $"{pixels} px rasterized at {bucket}");
        }
    }

    [Fact]
    public void AWindowDraggedThroughEverySizeMakesFewRasters()
    {
        var buckets = new HashSet<int>();
        for (var pixels = 200; pixels <= 400; pixels++)
        {
            buckets.Add(RasterSize.Bucket(pixels));
        }

        Assert.InRange(buckets.Count, 1, 5);
    }
}
