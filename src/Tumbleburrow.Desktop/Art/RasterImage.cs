namespace Tumbleburrow.Desktop;

/// <summary>A rasterized picture: premultiplied RGBA bytes, rows top to bottom.</summary>
internal sealed record RasterImage(int Width, int Height, byte[] Pixels)
{
    public byte AlphaAt(int x, int y) => Pixels[((y * Width) + x) * 4 + 3];
}
