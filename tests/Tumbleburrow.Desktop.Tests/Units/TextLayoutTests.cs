/*
 * Checks how TextLines breaks text and how TextMeasurer sizes it, with fonts taken from a
 * FontLibrary that lives for one test. A line is only a start and a length within the source
 * string, so the tests cut the pieces back out of it to compare them.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>Line breaking and measuring with the real fonts (no window needed).</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly FontLibrary _fonts = new(new Logger());

    [Fact]
    public void LinesBreakAtSpacesWithinTheWidthAndAtLineBreaks()
    {
        var font = _fonts.Get(40f, bold: false);
        var lines = new TextLines();
        const string text = "uno dos tres cuatro cinco seis\nsiete";
        // Taking the limit from the font itself keeps the test independent of exact glyph widths;
        // the extra pixel absorbs rounding.
        var width = font.MeasureString("uno dos tres").X + 1f;

        lines.Layout(text, font, width);

        var words = Enumerable.Range(0, lines.Count).Select(i => text.Substring(lines[i].Start, lines[i].Length)).ToList();
        // The space or line break where a line ends belongs to neither neighbour.
        Assert.Equal(new[] { "uno dos tres", "cuatro cinco", "seis", "siete" }, words);
        Assert.All(Enumerable.Range(0, lines.Count), i => Assert.True(lines[i].Width <= width, words[i]));
    }

    [Fact]
    public void AWordLongerThanTheLineBreaksBetweenLetters()
    {
        var font = _fonts.Get(40f, bold: true);
        var lines = new TextLines();
        const string text = "Supercalifragilístico";
        var width = font.MeasureString("Supercali").X + 1f;

        lines.Layout(text, font, width);

        Assert.True(lines.Count >= 2);
        // Joined again, the pieces give the whole word: no letter is lost and no hyphen added.
        Assert.Equal(text, string.Concat(Enumerable.Range(0, lines.Count).Select(i => text.Substring(lines[i].Start, lines[i].Length))));
        Assert.All(Enumerable.Range(0, lines.Count), i => Assert.True(lines[i].Width <= width));
    }

    [Fact]
    public void WithoutAWidthOnlyLineBreaksBreak()
    {
        var font = _fonts.Get(40f, bold: false);
        var lines = new TextLines();

        // A width of 0 turns wrapping off. The two line breaks in a row leave an empty line, which
        // still counts.
        lines.Layout("a long line that would wrap\n\nend", font, 0f);

        Assert.Equal(3, lines.Count);
        Assert.Equal(0, lines[1].Length);
    }

    [Theory]
    [InlineData("Hello! Ready to jump?", false, 0f)]
    [InlineData("¡Hola! ¿Listo para saltar?", true, 0f)]
    [InlineData("Canción del niño: ñ á é í ó ú ü y más palabras que no caben", false, 500f)]
    public void TheRealMeasurerAgreesWithTheHeadlessEstimateOnUnits(string text, bool bold, float wrapWidth)
    {
        ITextMeasurer real = new TextMeasurer(_fonts);

        var measured = real.Measure(text, 40f, bold, wrapWidth);
        var estimated = ApproximateTextMeasurer.Instance.Measure(text, 40f, bold, wrapWidth);
        var doubled = real.Measure(text, 80f, bold, wrapWidth * 2f);

        // The same line height per font size, widths of the same order, and canvas units that scale.
        var lineHeight = 40f * ApproximateTextMeasurer.LineHeightFactor;
        Assert.Equal(0f, measured.Y % lineHeight, 3);
        if (wrapWidth <= 0f)
        {
            // Only unwrapped text must agree in height, because different glyph widths may wrap
            // the same text into a different number of lines.
            Assert.Equal(estimated.Y, measured.Y, 3);
        }

        Assert.InRange(measured.X / estimated.X, 0.6f, 1.6f);
        Assert.InRange(doubled.X / measured.X, 1.9f, 2.1f);
        // Font size and wrap width double together, so the breaks must fall in the same places and
        // the height doubles.
        Assert.Equal(measured.Y * 2f, doubled.Y, 3);
        if (wrapWidth > 0f)
        {
            Assert.True(measured.X <= wrapWidth, $"{measured.X} wider than {wrapWidth}");
            Assert.True(measured.Y > lineHeight, "the long text did not wrap");
        }
    }

    public void Dispose() => _fonts.Dispose();
}
