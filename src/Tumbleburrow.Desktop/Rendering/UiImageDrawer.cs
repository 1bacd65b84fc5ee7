using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;
using Color = Microsoft.Xna.Framework.Color;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Draws UI images: the sprite rasterized for its drawn pixel size (or a solid colour without one),
/// simple, sliced by the sprite's border scaled with the canvas, or filled. Horizontal and vertical
/// fills crop the picture; radial fills are a fan of triangles drawn between batches. Rotation turns
/// the picture about its centre.
/// </summary>
internal sealed class UiImageDrawer
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly VertexPositionColorTexture[] _fanVertices = new VertexPositionColorTexture[(RadialFan.MaxPoints - 2) * 3];

    /// <summary>Draws the image; a radial fill ends and restarts the batch clipped to <paramref name="scissor"/>.</summary>
    public void Draw(Image image, DrawContext context, Rectangle scissor)
    {
        var rect = image.GetDrawScreenRect();
        if (rect.Width < 0.5f || rect.Height < 0.5f)
        {
            return;
        }

        var sprite = image.ActiveSprite;
        var center = Letterbox.ScreenToWindow(new System.Numerics.Vector3(rect.Center, 0f), context.Letterbox);
        var rotation = -image.ScreenRotation * DegreesToRadians;
        var color = ColorConversion.Premultiplied(image.DrawColor);
        if (color.PackedValue == 0)
        {
            // Premultiplied and wholly transparent (a fade layer at rest): blending it changes no pixel, and
            // under a software renderer a full-screen quad is not free.
            return;
        }

        var size = new Vector2(rect.Width, rect.Height);

        if (image.Type == ImageType.Sliced && sprite is not null && sprite.Border != System.Numerics.Vector4.Zero)
        {
            var scale = image.ScreenScale;
            SpriteDrawer.DrawSliced(context, sprite, center, new Vector2(0.5f, 0.5f), size, new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), rotation, color, false, false, SpriteEffects.None);
            return;
        }

        var texture = sprite is null ? context.White : context.Art.Get(sprite.ArtKey, rect.Width, rect.Height);
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            DrawPart(context, texture, texture.Bounds, center, size, rotation, color);
            return;
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var width = Math.Clamp((int)MathF.Round(texture.Width * image.FillAmount), 0, texture.Width);
                var source = image.FillOrigin == 1 ? new Rectangle(texture.Width - width, 0, width, texture.Height) : new Rectangle(0, 0, width, texture.Height);
                if (sprite is null)
                {
                    // A solid colour has no texels to crop: shrink the rectangle itself.
                    var shift = (1f - image.FillAmount) * size.X / 2f * (image.FillOrigin == 1 ? 1f : -1f);
                    DrawSolid(context, center, new Vector2(size.X * image.FillAmount, size.Y), new Vector2(shift, 0f), rotation, color);
                    break;
                }

                DrawPart(context, texture, source, center, size, rotation, color);
                break;
            }

            case FillMethod.Vertical:
            {
                var height = Math.Clamp((int)MathF.Round(texture.Height * image.FillAmount), 0, texture.Height);
                // Rows run top to bottom: a fill from the bottom (origin 0) keeps the last rows.
                var source = image.FillOrigin == 1 ? new Rectangle(0, 0, texture.Width, height) : new Rectangle(0, texture.Height - height, texture.Width, height);
                if (sprite is null)
                {
                    var shift = (1f - image.FillAmount) * size.Y / 2f * (image.FillOrigin == 1 ? -1f : 1f);
                    DrawSolid(context, center, new Vector2(size.X, size.Y * image.FillAmount), new Vector2(0f, shift), rotation, color);
                    break;
                }

                DrawPart(context, texture, source, center, size, rotation, color);
                break;
            }

            default:
                DrawRadial(image, context, texture, center, size, rotation, color, scissor);
                break;
        }
    }

    /// <summary>Draws the <paramref name="source"/> part of a texture stretched over <paramref name="size"/>, where that part sits in the whole.</summary>
    private static void DrawPart(DrawContext context, Texture2D texture, Rectangle source, Vector2 center, Vector2 size, float rotation, Color color)
    {
        if (source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        var pixelsPerTexelX = size.X / texture.Width;
        var pixelsPerTexelY = size.Y / texture.Height;
        // The part's centre relative to the whole picture's centre, in window pixels before rotation.
        var offset = new Vector2(
            (source.X + source.Width / 2f - texture.Width / 2f) * pixelsPerTexelX,
            (source.Y + source.Height / 2f - texture.Height / 2f) * pixelsPerTexelY);
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        var position = center + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        var origin = new XnaVector2(source.Width / 2f, source.Height / 2f);
        if (rotation == 0f)
        {
            // Unturned pictures land on whole pixels so their edges stay sharp.
            position = new Vector2(
                MathF.Round(position.X - source.Width * pixelsPerTexelX / 2f) + source.Width * pixelsPerTexelX / 2f,
                MathF.Round(position.Y - source.Height * pixelsPerTexelY / 2f) + source.Height * pixelsPerTexelY / 2f);
        }

        context.Batch.Draw(texture, new XnaVector2(position.X, position.Y), source, color, rotation, origin, new XnaVector2(pixelsPerTexelX, pixelsPerTexelY), SpriteEffects.None, 0f);
    }

    /// <summary>A solid rectangle whose centre sits <paramref name="offset"/> (window pixels before rotation) from <paramref name="center"/>.</summary>
    private static void DrawSolid(DrawContext context, Vector2 center, Vector2 size, Vector2 offset, float rotation, Color color)
    {
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        var at = center + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        DrawPart(context, context.White, context.White.Bounds, at, size, rotation, color);
    }

    private void DrawRadial(Image image, DrawContext context, Texture2D texture, Vector2 center, Vector2 size, float rotation, Color color, Rectangle scissor)
    {
        Span<System.Numerics.Vector2> fan = stackalloc System.Numerics.Vector2[RadialFan.MaxPoints];
        var points = RadialFan.Build(image.FillAmount, image.FillOrigin, image.FillClockwise, fan);
        if (points < 3)
        {
            return;
        }

        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        var vertices = 0;
        for (var i = 1; i < points - 1; i++)
        {
            _fanVertices[vertices++] = Vertex(fan[0], center, size, cos, sin, color);
            _fanVertices[vertices++] = Vertex(fan[i], center, size, cos, sin, color);
            _fanVertices[vertices++] = Vertex(fan[i + 1], center, size, cos, sin, color);
        }

        context.EndBatch();
        context.Batch.Fan(texture, _fanVertices.AsSpan(0, vertices), scissor);
        context.BeginBatch(scissor);
    }

    private static VertexPositionColorTexture Vertex(System.Numerics.Vector2 fraction, Vector2 center, Vector2 size, float cos, float sin, Color color)
    {
        // Fractions are y up; window pixels are y down.
        var x = fraction.X * size.X;
        var y = -fraction.Y * size.Y;
        var position = new Vector3(center.X + x * cos - y * sin, center.Y + x * sin + y * cos, 0f);
        return new VertexPositionColorTexture(position, color, new XnaVector2(fraction.X + 0.5f, 0.5f - fraction.Y));
    }
}
