using SkiaSharp;
using Svg.Skia;

namespace Tumbleburrow.Packaging;

/// <summary>One SVG drawn square at any pixel size and encoded as PNG, the way the game rasterizes its art.</summary>
internal sealed class IconRaster : IDisposable
{
    private readonly SKSvg _document = new();
    private readonly SKPicture _picture;

    public IconRaster(string svgPath)
    {
        _picture = _document.Load(svgPath) ?? throw new InvalidDataException($"{svgPath} is not an SVG picture.");
        if (_picture.CullRect.Width <= 0 || _picture.CullRect.Height <= 0)
        {
            throw new InvalidDataException($"{svgPath} has no size.");
        }
    }

    /// <summary>The picture fitted into a <paramref name="size"/>-pixel square (centred, aspect kept), as PNG bytes.</summary>
    public byte[] Png(int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No {size}x{size} surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var bounds = _picture.CullRect;
        var scale = Math.Min(size / bounds.Width, size / bounds.Height);
        canvas.Translate((size - (bounds.Width * scale)) / 2f, (size - (bounds.Height * scale)) / 2f);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.DrawPicture(_picture, paint);
        }

        canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        _picture.Dispose();
        _document.Dispose();
    }
}
