using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// A font-free estimate of text size: every character is a fixed fraction of the font size wide and
/// lines wrap at spaces. Good enough for layout decisions in headless worlds.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidthFactor = 0.55f;
    public const float BoldCharacterWidthFactor = 0.6f;
    public const float LineHeightFactor = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return Vector2.Zero;
        }

        var advance = fontSize * (bold ? BoldCharacterWidthFactor : CharacterWidthFactor);
        var maxChars = wrapWidth > 0f ? Math.Max(1, (int)(wrapWidth / advance)) : int.MaxValue;
        var lines = 0;
        var widest = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            var line = 0;
            lines++;
            foreach (var word in paragraph.Split(' '))
            {
                var needed = line == 0 ? word.Length : line + 1 + word.Length;
                if (needed <= maxChars || line == 0)
                {
                    line = needed;
                }
                else
                {
                    widest = Math.Max(widest, line);
                    lines++;
                    line = word.Length;
                }

                // A word longer than the line breaks wherever it must.
                while (line > maxChars)
                {
                    widest = maxChars;
                    lines++;
                    line -= maxChars;
                }
            }

            widest = Math.Max(widest, line);
        }

        return new Vector2(widest * advance, lines * fontSize * LineHeightFactor);
    }
}
