using Tumbleburrow.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Where and how large a sprite renderer's art is drawn, in window pixels: one reckoning for the drawer and the
/// look-ahead, so the art made ahead is the art the drawer asks for.
/// </summary>
internal readonly record struct SpritePlacement(Sprite Sprite, System.Numerics.Vector3 Scale, float PixelWidth, float PixelHeight, bool FlipX, bool FlipY, Vector2 Pivot, Vector2 Anchor)
{
    /// <summary>The placement of the renderer's sprite this frame; null when nothing would be drawn (no sprite, under half a pixel).</summary>
    public static SpritePlacement? Of(SpriteRenderer spriteRenderer, DrawContext context)
    {
        var sprite = spriteRenderer.Sprite;
        if (sprite is null || context.PixelsPerUnit <= 0f)
        {
            return null;
        }

        var transform = spriteRenderer.Transform;
        var scale = transform.LossyScale;
        var drawSize = spriteRenderer.DrawSize;
        var pixelWidth = drawSize.X * MathF.Abs(scale.X) * context.PixelsPerUnit;
        var pixelHeight = drawSize.Y * MathF.Abs(scale.Y) * context.PixelsPerUnit;
        if (pixelWidth < 0.5f || pixelHeight < 0.5f)
        {
            return null;
        }

        var flipX = spriteRenderer.FlipX ^ (scale.X < 0f);
        var flipY = spriteRenderer.FlipY ^ (scale.Y < 0f);
        // Flipping mirrors the picture about the object's position, so the pivot mirrors too.
        var pivot = new Vector2(flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X, flipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y);
        return new SpritePlacement(sprite, scale, pixelWidth, pixelHeight, flipX, flipY, pivot, context.WorldToWindow(transform.Position));
    }
}
