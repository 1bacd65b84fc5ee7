namespace Tumbleburrow.Desktop.Tests;

/// <summary>The window's icon is handed to the window system with straight alpha; the art's rasters are premultiplied.</summary>
public sealed class WindowIdentityTests
{
    [Theory]
    [InlineData(255, 0, 0, 255, 255, 0, 0)] // opaque: as it is
    [InlineData(0, 0, 0, 0, 0, 0, 0)] // clear: as it is
    [InlineData(64, 32, 0, 128, 128, 64, 0)] // half covered: the colour doubled back
    [InlineData(10, 10, 10, 10, 255, 255, 255)] // faint white stays white
    [InlineData(12, 0, 0, 10, 255, 0, 0)] // a rounding overshoot is held at 255
    public void A_premultiplied_pixel_becomes_straight(byte r, byte g, byte b, byte a, byte straightR, byte straightG, byte straightB)
    {
        var raster = new RasterImage(1, 1, [r, g, b, a]);

        Assert.Equal(new[] { straightR, straightG, straightB, a }, WindowIdentity.Straight(raster));
    }
}
