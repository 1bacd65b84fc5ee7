using System.Collections;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>System fonts stand behind the bundled one, and are looked up only for a letter it lacks.</summary>
public sealed class FallbackFontTests
{
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [Fact]
    public void BundledLettersAtNewSizesLookUpNoSystemFontAndAFallbackLetterKeepsTheLines()
    {
        var fallbacks = new CountedFiles(File.Exists(DejaVuBold) ? new[] { DejaVuBold } : Array.Empty<string>());
        using var fonts = new FontLibrary(new Logger(), Array.Empty<string>(), fallbacks);

        // Every new size asks the font sources for their metrics; that alone must not start a lookup.
        var heights = new List<float>();
        foreach (var size in new[] { 30f, 61f, 97f })
        {
            var font = fonts.Get(size, bold: true);
            Assert.True(font.MeasureString("Quill and Harrow").X > 0f);
            heights.Add(font.LineHeight);
        }

        Assert.Equal(0, fallbacks.Lookups);

        var star = fonts.Get(61f, bold: true).GetGlyphs("A\u2605g", System.Numerics.Vector2.Zero);
        Assert.Equal(1, fallbacks.Lookups);
        Assert.Equal(heights[1], fonts.Get(61f, bold: true).LineHeight);
        if (fallbacks.Count > 0)
        {
            Assert.True(star[1].Bounds.Width > 0, "the star came from no font");
            Assert.InRange(star[1].Bounds.Bottom, star[0].Bounds.Top, star[0].Bounds.Bottom + 2);
        }
    }

    /// <summary>A list of font files that counts how often it is read.</summary>
    private sealed class CountedFiles : IReadOnlyList<string>
    {
        private readonly string[] _files;

        public CountedFiles(string[] files)
        {
            _files = files;
        }

        public int Lookups { get; private set; }

        public int Count => _files.Length;

        public string this[int index] => _files[index];

        public IEnumerator<string> GetEnumerator()
        {
            Lookups++;
            return ((IEnumerable<string>)_files).GetEnumerator();
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
