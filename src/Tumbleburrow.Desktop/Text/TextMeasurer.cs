using System.Numerics;

namespace Tumbleburrow.Desktop;

/// <summary>How big a text is when drawn at a line height in pixels; the UI lays labels out with it.</summary>
internal sealed class TextMeasurer
{
    private readonly FontLibrary _fonts;

    public TextMeasurer(FontLibrary fonts)
    {
        _fonts = fonts;
    }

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
