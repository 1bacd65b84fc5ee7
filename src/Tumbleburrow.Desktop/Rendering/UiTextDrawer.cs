using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Tumbleburrow.Engine;
using Color = Microsoft.Xna.Framework.Color;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Draws UI texts at their screen font size: lines broken at the rectangle's width when the text
/// wraps, placed by its alignment, turned with the element, and a drop shadow and an outline behind
/// the letters. With a warp each letter is drawn alone, raised and turned by it. Layouts are kept per
/// text and made again only when its value, size or width changes.
/// </summary>
internal sealed class UiTextDrawer
{
    private const float DegreesToRadians = MathF.PI / 180f;

    // Eight directions around a letter for the outline.
    private static readonly XnaVector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>Scales relative to rest drawn from the resting size's glyphs: smaller stays sharp, larger blurs little.</summary>
    public const float LeastGlyphScale = 0.5f;
    public const float MostGlyphScale = 1.25f;

    private readonly ConditionalWeakTable<Text, CachedLayout> _layouts = new();

    public int LayoutsMade { get; private set; }

    public void Draw(Text text, DrawContext context)
    {
        var scale = text.ScreenScale;
        var scaleX = MathF.Abs(scale.X);
        var scaleY = MathF.Abs(scale.Y);
        var linePixels = TextMeasurer.LineHeightFor(text.ScreenFontSize);
        if (linePixels < 1f || scaleX <= 0f)
        {
            return;
        }

        var fontPixels = FontPixels(text, linePixels, scaleY);
        var font = context.Fonts.Get(fontPixels, text.Bold);
        // Screen pixels per pixel of the font drawn: 1 but under an animated scale.
        var glyphScale = linePixels / fontPixels;
        var rect = text.ScreenRect;
        var stretch = scaleX / scaleY;
        var wrapWidth = text.Wrap ? MathF.Max(1f, rect.Width / stretch / glyphScale) : 0f;
        var layout = LayoutOf(text, font, wrapWidth);
        var lines = layout.Lines;
        var lineHeight = font.LineHeight * glyphScale;
        var blockHeight = lines.Count * lineHeight;

        var top = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0f,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.Height - blockHeight,
            _ => (rect.Height - blockHeight) / 2f,
        };
        var center = Letterbox.ScreenToWindow(new System.Numerics.Vector3(rect.Center, 0f), context.Letterbox);
        var rotation = -text.ScreenRotation * DegreesToRadians;
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        var textScale = new XnaVector2(stretch * glyphScale, glyphScale);
        var alpha = text.DrawColor.A;

        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var width = line.Width * stretch * glyphScale;
            var left = text.Alignment switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0f,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.Width - width,
                _ => (rect.Width - width) / 2f,
            };
            var local = new Vector2(left - rect.Width / 2f, top + i * lineHeight - rect.Height / 2f);
            var position = center + Turn(local, cos, sin);
            if (rotation == 0f)
            {
                position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            }

            var segment = new StringSegment(text.Value, line.Start, line.Length);
            var origin = new XnaVector2(position.X, position.Y);
            if (text.ShadowColor.A > 0f)
            {
                var shadow = Turn(new Vector2(text.ShadowOffset.X * scaleX, -text.ShadowOffset.Y * scaleY), cos, sin);
                DrawLine(text, context, font, layout, i, segment, origin + new XnaVector2(shadow.X, shadow.Y), Tint(text.ShadowColor, alpha), rotation, textScale, lineHeight);
            }

            if (text.OutlineColor.A > 0f)
            {
                var outline = MathF.Max(1f, text.OutlineWidth * scaleY);
                var outlineColor = Tint(text.OutlineColor, alpha);
                foreach (var direction in OutlineDirections)
                {
                    DrawLine(text, context, font, layout, i, segment, origin + direction * outline, outlineColor, rotation, textScale, lineHeight);
                }
            }

            DrawLine(text, context, font, layout, i, segment, origin, ColorConversion.Premultiplied(text.DrawColor), rotation, textScale, lineHeight);
        }
    }

    /// <summary>
    /// The line height of the font to draw with. Under a transform's scale between <see cref="LeastGlyphScale"/>
    /// and <see cref="MostGlyphScale"/> of the resting one (a pop, a pulse, a press) the resting size's glyphs are
    /// drawn scaled: every in-between size would be rasterized into the glyph atlas of its own, frame after frame.
    /// </summary>
    private static float FontPixels(Text text, float linePixels, float scaleY)
    {
        var resting = text.CanvasScale;
        if (resting <= 0f)
        {
            return linePixels;
        }

        var relative = scaleY / resting;
        return relative is >= LeastGlyphScale and <= MostGlyphScale && MathF.Abs(relative - 1f) > 0.001f
            ? MathF.Max(1f, TextMeasurer.LineHeightFor(text.FontSize * resting))
            : linePixels;
    }

    private static Color Tint(Engine.Color color, float alpha) => ColorConversion.Premultiplied(color.WithAlpha(color.A * alpha));

    private static Vector2 Turn(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    private static void DrawLine(Text text, DrawContext context, SpriteFontBase font, CachedLayout layout, int lineIndex, StringSegment segment, XnaVector2 position, Color color, float rotation, XnaVector2 scale, float lineHeight)
    {
        if (text.Warp is not { } warp)
        {
            font.DrawText(context.Batch, segment, position, color, rotation, XnaVector2.Zero, scale);
            return;
        }

        var lines = layout.Lines;
        var line = lines[lineIndex];
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        var pixelsPerUnit = MathF.Abs(text.ScreenScale.Y);
        var width = MathF.Max(1f, line.Width);
        for (var c = 0; c < line.Length; c++)
        {
            var leftEdge = lines.CharacterEdge(lineIndex, c);
            var rightEdge = lines.CharacterEdge(lineIndex, c + 1);
            var middle = (leftEdge + rightEdge) / 2f;
            warp.GetCharacterWarp(middle / width, line.Length, out var raise, out var degrees);
            // Each letter turns about the middle of its line box, raised along the text's own up.
            var local = new Vector2(middle * scale.X, lineHeight / 2f - raise * pixelsPerUnit);
            var at = Turn(local, cos, sin);
            // The origin is in the font's own pixels, before the scale.
            var origin = new XnaVector2((rightEdge - leftEdge) / 2f, lineHeight / (2f * scale.Y));
            var character = new StringSegment(segment.String, segment.Offset + c, 1);
            font.DrawText(context.Batch, character, position + new XnaVector2(at.X, at.Y), color, rotation - degrees * DegreesToRadians, origin, scale);
        }
    }

    private CachedLayout LayoutOf(Text text, SpriteFontBase font, float wrapWidth)
    {
        var layout = _layouts.GetOrCreateValue(text);
        if (!ReferenceEquals(layout.Value, text.Value) || !ReferenceEquals(layout.Font, font) || layout.WrapWidth != wrapWidth)
        {
            layout.Value = text.Value;
            layout.Font = font;
            layout.WrapWidth = wrapWidth;
            layout.Lines.Layout(text.Value, font, wrapWidth);
            LayoutsMade++;
        }

        return layout;
    }

    /// <summary>A text's lines for the value, font and width they were made for.</summary>
    private sealed class CachedLayout
    {
        public string? Value;
        public SpriteFontBase? Font;
        public float WrapWidth = -1f;
        public readonly TextLines Lines = new();
    }
}
