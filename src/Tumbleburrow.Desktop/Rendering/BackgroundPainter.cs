using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Paints a camera's background over the virtual screen: its colour, then its gradient fill when it
/// has one. Gradients are small textures stretched over the screen, remade only when the fill changes.
/// Vertical fills run from the bottom (time 0) to the top, horizontal from left to right, radial
/// outwards from the fill's origin (a viewport point).
/// </summary>
internal sealed class BackgroundPainter : IDisposable
{
    public const int LinearSteps = 256;
    public const int RadialWidth = 90;
    public const int RadialHeight = 160;

    private BackgroundFill? _fill;
    private Texture2D? _texture;
    private bool _opaque;

    public void Paint(Camera camera, DrawContext context)
    {
        var batch = context.Batch;
        var fillTexture = camera.BackgroundFill is { } fill ? TextureFor(fill, context.Device) : null;
        if (fillTexture is null || !_opaque)
        {
            // An opaque fill covers every pixel of the colour: a screen's worth of filling saved.
            batch.Draw(context.White, context.Letterbox, ColorConversion.Opaque(camera.BackgroundColor));
        }

        if (fillTexture is not null)
        {
            batch.Draw(fillTexture, context.Letterbox, XnaColor.White);
        }
    }

    public void Dispose() => _texture?.Dispose();

    /// <summary>The fill's pixels, rows top to bottom, premultiplied.</summary>
    public static XnaColor[] Pixels(BackgroundFill fill, out int width, out int height)
    {
        (width, height) = fill.Kind switch
        {
            BackgroundFillKind.Vertical => (1, LinearSteps),
            BackgroundFillKind.Horizontal => (LinearSteps, 1),
            _ => (RadialWidth, RadialHeight),
        };

        var pixels = new XnaColor[width * height];
        var maxRadius = RadialReach(fill, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                var v = 1f - (y + 0.5f) / height;
                var t = fill.Kind switch
                {
                    BackgroundFillKind.Vertical => v,
                    BackgroundFillKind.Horizontal => u,
                    _ => Distance(fill.RadialOrigin, u * width, v * height, width, height) / maxRadius,
                };
                if (fill.Invert)
                {
                    t = 1f - t;
                }

                pixels[y * width + x] = ColorConversion.Premultiplied(fill.Gradient.Evaluate(Math.Clamp(t, 0f, 1f)));
            }
        }

        return pixels;
    }

    private Texture2D TextureFor(BackgroundFill fill, GraphicsDevice device)
    {
        if (_texture is not null && ReferenceEquals(fill, _fill))
        {
            return _texture;
        }

        _texture?.Dispose();
        var pixels = Pixels(fill, out var width, out var height);
        _texture = TextureStorage.InWindowOrder(new Texture2D(device, width, height, false, SurfaceFormat.Color));
        _texture.SetData(pixels);
        _opaque = Array.TrueForAll(pixels, pixel => pixel.A == byte.MaxValue);
        _texture.Tag = _opaque ? TextureOpacity.Whole : null;
        _fill = fill;
        return _texture;
    }

    private static float Distance(System.Numerics.Vector2 origin, float px, float py, int width, int height) =>
        new Vector2(px - origin.X * width, py - origin.Y * height).Length();

    /// <summary>The distance at which a radial fill reaches time 1.</summary>
    private static float RadialReach(BackgroundFill fill, int width, int height)
    {
        float reach = fill.Kind switch
        {
            BackgroundFillKind.RadialAspectFitWidth => width / 2f,
            BackgroundFillKind.RadialAspectFitHeight => height / 2f,
            _ => FarthestCorner(fill.RadialOrigin, width, height),
        };
        return MathF.Max(reach, 1f);
    }

    private static float FarthestCorner(System.Numerics.Vector2 origin, int width, int height)
    {
        var best = 0f;
        for (var corner = 0; corner < 4; corner++)
        {
            best = MathF.Max(best, Distance(origin, (corner & 1) * width, (corner >> 1) * height, width, height));
        }

        return best;
    }
}
