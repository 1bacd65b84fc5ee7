using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// How big a text is when drawn with the game's fonts. For the UI it measures in canvas units, with
/// the same rule the UI is drawn by: a line is <see cref="ApproximateTextMeasurer.LineHeightFactor"/>
/// × the font size tall, so layouts agree with the headless estimate on what a font size means.
/// </summary>
internal sealed class TextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;
    private readonly TextLines _lines = new();

    public TextMeasurer(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    /// <summary>The UI line height for a font size (canvas units or pixels alike).</summary>
    public static float LineHeightFor(float fontSize) => fontSize * ApproximateTextMeasurer.LineHeightFactor;

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 Measure(string text, float lineHeightPixels, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || lineHeightPixels <= 0f)
        {
            return Vector2.Zero;
        }

        var font = _fonts.Get(lineHeightPixels, bold);
        var size = font.MeasureString(text);
        return new Vector2(size.X, LineCount(text) * font.LineHeight);
    }

    /// <summary>The size in canvas units of a UI text at <paramref name="fontSize"/> canvas units, wrapped at <paramref name="wrapWidth"/> when positive.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return Vector2.Zero;
        }

        // Canvas units measured as pixels: the drawn text is this layout times the canvas scale.
        var lineHeight = LineHeightFor(fontSize);
        _lines.Layout(text, _fonts.Get(lineHeight, bold), wrapWidth);
        return new Vector2(_lines.Width, _lines.Count * lineHeight);
    }

    public static int LineCount(string text)
    {
        var lines = 1;
        foreach (var character in text)
        {
            if (character == '\n')
            {
                lines++;
            }
        }

        return lines;
    }
}
