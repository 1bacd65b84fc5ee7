using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tumbleburrow.Engine;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Draws sprite renderers: the art rasterized for its drawn pixel size, at the object's position,
/// rotation and scale, around the sprite's pivot, flipped and tinted. With a size set and a border,
/// the sprite is drawn sliced: corners keep their size, edges stretch one way, the middle both. Unturned art
/// larger than the screen is drawn from the cells of it that are on screen (<see cref="ArtCells"/>).
/// </summary>
internal sealed class SpriteDrawer : IRendererDrawer
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The cells of the sprite being drawn, gathered so that those on one page are drawn together.</summary>
    private readonly List<CellDraw> _cellDraws = new();

    private static readonly bool[] Passes = { true, false };

    public void Draw(Renderer renderer, DrawContext context)
    {
        var spriteRenderer = (SpriteRenderer)renderer;
        if (SpritePlacement.Of(spriteRenderer, context) is not { } placement)
        {
            return;
        }

        var (sprite, scale, pixelWidth, pixelHeight, flipX, flipY, pivot, anchor) = placement;
        var transform = renderer.Transform;
        if (IsOffScreen(anchor, pivot, pixelWidth, pixelHeight, context.Letterbox))
        {
            // Every batch is clipped to the virtual screen: a sprite wholly outside it draws nothing, so it
            // costs no texture either (a backdrop tile waiting above the view is made when it scrolls in).
            return;
        }

        var rotation = -transform.Rotation * DegreesToRadians;
        var color = ColorConversion.Premultiplied(renderer.Color);
        if (color.PackedValue == 0)
        {
            // Wholly transparent, premultiplied: blending it changes no pixel.
            return;
        }
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);

        if (spriteRenderer.Size is not null && sprite.Border != System.Numerics.Vector4.Zero)
        {
            var unitsToPixels = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * (context.PixelsPerUnit / sprite.PixelsPerUnit);
            DrawSliced(context, sprite, anchor, pivot, new Vector2(pixelWidth, pixelHeight), unitsToPixels, rotation, color, flipX, flipY, effects);
            return;
        }

        if (rotation == 0f
            && pixelWidth * pixelHeight > (float)context.Letterbox.Width * context.Letterbox.Height
            && DrawCells(context, sprite.ArtKey, anchor, pivot, pixelWidth, pixelHeight, color, flipX, flipY, effects))
        {
            return;
        }

        var texture = context.Art.Get(sprite.ArtKey, pixelWidth, pixelHeight);
        var origin = new XnaVector2(pivot.X * texture.Width, (1f - pivot.Y) * texture.Height);
        var textureScale = new XnaVector2(pixelWidth / texture.Width, pixelHeight / texture.Height);
        context.Batch.Draw(texture, new XnaVector2(anchor.X, anchor.Y), null, color, rotation, origin, textureScale, effects, 0f);
    }

    /// <summary>
    /// Art larger than the screen, unturned, drawn as the cells of it that are on screen, each mapped as the
    /// whole texture's texels would be; false when the art is not held in cells (draw it whole).
    /// </summary>
    private bool DrawCells(
        DrawContext context,
        string artKey,
        Vector2 anchor,
        Vector2 pivot,
        float pixelWidth,
        float pixelHeight,
        Microsoft.Xna.Framework.Color color,
        bool flipX,
        bool flipY,
        SpriteEffects effects)
    {
        var width = RasterSize.Exact(pixelWidth);
        var height = RasterSize.Exact(pixelHeight);
        if (!context.Art.Cells.CanHold(artKey, width, height))
        {
            return false;
        }

        var texelWidth = pixelWidth / width;
        var texelHeight = pixelHeight / height;
        var left = anchor.X - (pivot.X * pixelWidth);
        var top = anchor.Y - ((1f - pivot.Y) * pixelHeight);
        var screen = context.Letterbox;
        var columns = ArtCells.CellsAlong(width);
        var rows = ArtCells.CellsAlong(height);
        for (var row = 0; row < rows; row++)
        {
            var (y, cellHeight) = ArtCells.Cell(height, row);
            var cellTop = CellStart(top, texelHeight, height, y, cellHeight, flipY);
            if (cellTop >= screen.Bottom || cellTop + (cellHeight * texelHeight) <= screen.Top)
            {
                continue;
            }

            for (var column = 0; column < columns; column++)
            {
                var (x, cellWidth) = ArtCells.Cell(width, column);
                var cellLeft = CellStart(left, texelWidth, width, x, cellWidth, flipX);
                if (cellLeft >= screen.Right || cellLeft + (cellWidth * texelWidth) <= screen.Left)
                {
                    continue;
                }

                var texture = context.Art.Cells.Get(artKey, width, height, column, row, out var source, out var parts);
                if (texture is null)
                {
                    // Its file could not be read: the art is drawn whole, now and from now on.
                    _cellDraws.Clear();
                    return false;
                }

                if (parts is null)
                {
                    _cellDraws.Add(new CellDraw(texture, new XnaVector2(cellLeft, cellTop), source));
                    continue;
                }

                foreach (var part in parts)
                {
                    var partLeft = cellLeft + (PartStart(part.X - source.X, part.Width, source.Width, flipX) * texelWidth);
                    var partTop = cellTop + (PartStart(part.Y - source.Y, part.Height, source.Height, flipY) * texelHeight);
                    _cellDraws.Add(new CellDraw(texture, new XnaVector2(partLeft, partTop), part));
                }
            }
        }

        // Cells of one sprite never overlap, so their order is free: the opaque ones first, then the rest (a batch
        // either blends or does not), and those sharing a page together, in one batch.
        var scale = new XnaVector2(texelWidth, texelHeight);
        foreach (var opaque in Passes)
        {
            for (var first = 0; first < _cellDraws.Count; first++)
            {
                var page = _cellDraws[first].Texture;
                if (page is null || TextureOpacity.IsOpaque(page, _cellDraws[first].Source) != opaque)
                {
                    continue;
                }

                for (var i = first; i < _cellDraws.Count; i++)
                {
                    var cell = _cellDraws[i];
                    if (ReferenceEquals(cell.Texture, page) && TextureOpacity.IsOpaque(page, cell.Source) == opaque)
                    {
                        context.Batch.Draw(page, cell.Position, cell.Source, color, 0f, XnaVector2.Zero, scale, effects, 0f);
                        _cellDraws[i] = cell with { Texture = null };
                    }
                }
            }
        }

        _cellDraws.Clear();
        return true;
    }

    private readonly record struct CellDraw(Texture2D? Texture, XnaVector2 Position, Rectangle Source);

    /// <summary>
    /// Where along one side, in window pixels, a cell of <paramref name="cellLength"/> texels from texel
    /// <paramref name="cellStart"/> begins, for a picture of <paramref name="textureSize"/> texels drawn from
    /// <paramref name="spriteStart"/>; a flipped picture mirrors its cells as the whole would be.
    /// </summary>
    internal static float CellStart(float spriteStart, float texelSize, int textureSize, int cellStart, int cellLength, bool flipped) =>
        spriteStart + ((flipped ? textureSize - cellStart - cellLength : cellStart) * texelSize);

    /// <summary>Where a part <paramref name="start"/> texels into a cell begins within it, in texels; a flipped cell mirrors its parts.</summary>
    internal static float PartStart(int start, int length, int cellLength, bool flipped) => flipped ? cellLength - start - length : start;

    /// <summary>True when no rotation about the anchor can bring any of the sprite's rectangle into <paramref name="screen"/>.</summary>
    internal static bool IsOffScreen(Vector2 anchor, Vector2 pivot, float width, float height, Rectangle screen)
    {
        var reachX = MathF.Max(pivot.X, 1f - pivot.X) * width;
        var reachY = MathF.Max(pivot.Y, 1f - pivot.Y) * height;
        var reach = MathF.Sqrt(reachX * reachX + reachY * reachY) + 1f;
        return anchor.X + reach < screen.Left || anchor.X - reach > screen.Right
            || anchor.Y + reach < screen.Top || anchor.Y - reach > screen.Bottom;
    }

    /// <summary>Nine-slice drawing shared with the UI: <paramref name="referenceToPixels"/> turns the sprite's own units (and its border) into window pixels.</summary>
    internal static void DrawSliced(
        DrawContext context,
        Sprite sprite,
        Vector2 anchor,
        Vector2 pivot,
        Vector2 size,
        Vector2 referenceToPixels,
        float rotation,
        Microsoft.Xna.Framework.Color color,
        bool flipX,
        bool flipY,
        SpriteEffects effects)
    {
        // The art is rasterized at the scale its border is drawn at, then cut in nine.
        var texture = context.Art.Get(sprite.ArtKey, sprite.Width * referenceToPixels.X, sprite.Height * referenceToPixels.Y);
        var border = sprite.Border; // left, bottom, right, top in reference pixels
        var texelsX = texture.Width / sprite.Width;
        var texelsY = texture.Height / sprite.Height;

        Span<int> sourceX = stackalloc int[4];
        Span<int> sourceY = stackalloc int[4];
        Span<float> destX = stackalloc float[4];
        Span<float> destY = stackalloc float[4];
        Cuts(sourceX, destX, texture.Width, border.X * texelsX, border.Z * texelsX, size.X, border.X * referenceToPixels.X, border.Z * referenceToPixels.X);
        Cuts(sourceY, destY, texture.Height, border.W * texelsY, border.Y * texelsY, size.Y, border.W * referenceToPixels.Y, border.Y * referenceToPixels.Y);

        var topLeft = new Vector2(-pivot.X * size.X, -(1f - pivot.Y) * size.Y);
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var source = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                var width = destX[column + 1] - destX[column];
                var height = destY[row + 1] - destY[row];
                if (source.Width <= 0 || source.Height <= 0 || width <= 0f || height <= 0f)
                {
                    continue;
                }

                var x = flipX ? size.X - destX[column + 1] : destX[column];
                var y = flipY ? size.Y - destY[row + 1] : destY[row];
                var offset = topLeft + new Vector2(x, y);
                var position = anchor + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
                var scale = new XnaVector2(width / source.Width, height / source.Height);
                context.Batch.Draw(texture, new XnaVector2(position.X, position.Y), source, color, rotation, XnaVector2.Zero, scale, effects, 0f);
            }
        }
    }

    /// <summary>Cut positions along one axis: source texels and destination pixels, borders shrunk together when they do not fit.</summary>
    private static void Cuts(Span<int> source, Span<float> dest, int textureSize, float sourceStart, float sourceEnd, float destSize, float destStart, float destEnd)
    {
        source[0] = 0;
        source[1] = Math.Clamp((int)MathF.Round(sourceStart), 0, textureSize);
        source[2] = Math.Clamp(textureSize - (int)MathF.Round(sourceEnd), source[1], textureSize);
        source[3] = textureSize;

        if (destStart + destEnd > destSize && destStart + destEnd > 0f)
        {
            var shrink = destSize / (destStart + destEnd);
            destStart *= shrink;
            destEnd *= shrink;
        }

        dest[0] = 0f;
        dest[1] = destStart;
        dest[2] = destSize - destEnd;
        dest[3] = destSize;
    }
}
