using SkiaSharp;
using Svg.Skia;

namespace Tumbleburrow.Desktop;

/// <summary>Turns SVG text into pixels with Skia (premultiplied alpha, drawn with BlendState.AlphaBlend).</summary>
internal static class SvgRasterizer
{
    /// <summary>Parses an SVG document; null when it is not one.</summary>
    public static SKPicture? Parse(byte[] svg)
    {
        using var stream = new MemoryStream(svg, writable: false);
        var document = new SKSvg();
        var picture = document.Load(stream);
        return picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0 ? null : picture;
    }

    /// <summary>
    /// The picture stretched to fill exactly <paramref name="width"/>×<paramref name="height"/> pixels, drawn
    /// straight into <paramref name="buffer"/> when one is given (at least width × height × 4 bytes).
    /// </summary>
    public static RasterImage Rasterize(SKPicture picture, int width, int height, byte[]? buffer = null)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = buffer ?? new byte[info.BytesSize];
        var pinned = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, pinned.AddrOfPinnedObject(), info.RowBytes);
            Draw(picture, bitmap, width, height);
        }
        finally
        {
            pinned.Free();
        }

        return new RasterImage(width, height, pixels);
    }

    private static void Draw(SKPicture picture, SKBitmap bitmap, int width, int height)
    {
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var bounds = picture.CullRect;
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawPicture(picture, paint);
            canvas.Flush();
        }
    }
}
