using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// How opaque a sprite is at a point, for hit tests that ignore a picture's transparent corners.
/// Reads a small raster of the art (at most <see cref="SampleSize"/> pixels a side), made once per key.
/// </summary>
internal sealed class SpriteAlphaSource : ISpriteAlphaSource
{
    public const int SampleSize = 64;

    private readonly ArtRasters _rasters;
    private readonly Dictionary<string, RasterImage?> _samples = new(StringComparer.Ordinal);

    public SpriteAlphaSource(ArtRasters rasters)
    {
        _rasters = rasters;
    }

    /// <summary>
    /// Alpha from 0 to 1 at <paramref name="normalizedPoint"/> ((0, 0) lower left, (1, 1) upper right);
    /// 0 outside the sprite, 1 everywhere for art that is missing (it is drawn as a solid placeholder).
    /// </summary>
    public float GetAlpha(Sprite sprite, Vector2 normalizedPoint)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!(normalizedPoint.X >= 0f && normalizedPoint.X <= 1f && normalizedPoint.Y >= 0f && normalizedPoint.Y <= 1f))
        {
            return 0f;
        }

        var image = SampleOf(sprite);
        if (image is null)
        {
            return 1f;
        }

        var x = Math.Min(image.Width - 1, (int)(normalizedPoint.X * image.Width));
        var y = Math.Min(image.Height - 1, (int)((1f - normalizedPoint.Y) * image.Height));
        return image.AlphaAt(x, y) / 255f;
    }

    private RasterImage? SampleOf(Sprite sprite)
    {
        if (_samples.TryGetValue(sprite.ArtKey, out var known))
        {
            return known;
        }

        var scale = SampleSize / MathF.Max(sprite.Width, sprite.Height);
        var width = Math.Max(1, (int)MathF.Round(sprite.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(sprite.Height * scale));
        var image = _rasters.Get(sprite.ArtKey, width, height);
        _samples[sprite.ArtKey] = image;
        return image;
    }
}
