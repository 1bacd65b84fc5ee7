using System.Text;
using FontStashSharp;

namespace Tumbleburrow.Desktop;

/// <summary>
/// A text broken into lines for one font: at its line breaks, and at spaces when a line would run past
/// the wrap width (a word longer than a line breaks between letters). Reused: laying out again keeps
/// the buffers, so a cached layout costs nothing per frame.
/// </summary>
internal sealed class TextLines
{
    private readonly List<TextLine> _lines = new();
    private readonly List<float> _characterEdges = new();
    private readonly StringBuilder _scratch = new();
    private string _text = string.Empty;
    private SpriteFontBase? _font;

    public int Count => _lines.Count;

    public TextLine this[int index] => _lines[index];

    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }

    public void Layout(string text, SpriteFontBase font, float wrapWidth)
    {
        _text = text;
        _font = font;
        _lines.Clear();
        _characterEdges.Clear();
        Width = 0f;
        var paragraphStart = 0;
        while (true)
        {
            var paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0)
            {
                paragraphEnd = text.Length;
            }

            if (wrapWidth > 0f)
            {
                Wrap(paragraphStart, paragraphEnd, wrapWidth);
            }
            else
            {
                Add(paragraphStart, paragraphEnd - paragraphStart);
            }

            if (paragraphEnd >= text.Length)
            {
                break;
            }

            paragraphStart = paragraphEnd + 1;
        }
    }

    /// <summary>
    /// Where each character's left edge lies from its line's start, and one more edge after each
    /// line's last character: for drawing letter by letter. Measured once per layout.
    /// </summary>
    public float CharacterEdge(int line, int indexInLine)
    {
        if (_characterEdges.Count == 0)
        {
            MeasureCharacterEdges();
        }

        var offset = 0;
        for (var i = 0; i < line; i++)
        {
            offset += _lines[i].Length + 1;
        }

        return _characterEdges[offset + indexInLine];
    }

    private void MeasureCharacterEdges()
    {
        foreach (var line in _lines)
        {
            for (var i = 0; i <= line.Length; i++)
            {
                _characterEdges.Add(Measure(line.Start, i));
            }
        }
    }

    private void Wrap(int start, int end, float wrapWidth)
    {
        var lineStart = start;
        var lineEnd = start;
        var lineHasWord = false;
        var i = start;
        while (true)
        {
            var wordEnd = i;
            while (wordEnd < end && _text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            var width = Measure(lineStart, wordEnd - lineStart);
            if (lineHasWord && width > wrapWidth)
            {
                // The word goes to the next line; the space before it is dropped.
                Add(lineStart, lineEnd - lineStart);
                lineStart = i;
                lineEnd = i;
                lineHasWord = false;
                continue;
            }

            if (!lineHasWord && width > wrapWidth && wordEnd - lineStart > 1)
            {
                var cut = FitCharacters(lineStart, wordEnd, wrapWidth);
                Add(lineStart, cut - lineStart);
                lineStart = cut;
                lineEnd = cut;
                i = cut;
                continue;
            }

            lineEnd = wordEnd;
            lineHasWord = true;
            if (wordEnd >= end)
            {
                break;
            }

            i = wordEnd + 1;
        }

        Add(lineStart, lineEnd - lineStart);
    }

    private int FitCharacters(int start, int end, float wrapWidth)
    {
        var cut = start + 1;
        while (cut < end && Measure(start, cut + 1 - start) <= wrapWidth)
        {
            cut++;
        }

        return cut;
    }

    private void Add(int start, int length)
    {
        var width = Measure(start, length);
        _lines.Add(new TextLine(start, length, width));
        Width = MathF.Max(Width, width);
    }

    private float Measure(int start, int length)
    {
        if (length <= 0)
        {
            return 0f;
        }

        _scratch.Clear();
        _scratch.Append(_text, start, length);
        return _font!.MeasureString(_scratch).X;
    }
}
