using FontStashSharp;
using FontStashSharp.Interfaces;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The system fonts behind the game's own, as one font source that finds and loads them only when a letter
/// the bundled font lacks is first asked for: most starts never ask fontconfig at all.
/// Glyph ids carry the index of the file they came from in their top byte.
/// </summary>
internal sealed class LazyFallbackFonts : IFontSource
{
    private const int IndexShift = 24;
    private const int GlyphMask = (1 << IndexShift) - 1;

    private readonly Func<IReadOnlyList<string>> _find;
    private readonly IFontLoader _loader;
    private readonly Logger _log;
    private readonly string _name;
    private List<IFontSource>? _sources;

    public LazyFallbackFonts(string name, Func<IReadOnlyList<string>> find, IFontLoader loader, Logger log)
    {
        _name = name;
        _find = find;
        _loader = loader;
        _log = log;
    }

    public bool IsLoaded => _sources is not null;

    public int? GetGlyphId(int codepoint)
    {
        var sources = Sources();
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i].GetGlyphId(codepoint) is { } glyph)
            {
                return (i << IndexShift) | glyph;
            }
        }

        return null;
    }

    /// <summary>
    /// The bundled font sets the lines (its ascent and line height are the larger): asking the system fonts
    /// here would look them up for every new size, before any letter of theirs is drawn.
    /// </summary>
    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        ascent = descent = lineHeight = 0;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
        Sources()[glyphId >> IndexShift].GetGlyphMetrics(glyphId & GlyphMask, fontSize, out advance, out x0, out y0, out x1, out y1);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        previousGlyphId >> IndexShift == glyphId >> IndexShift
            ? Sources()[glyphId >> IndexShift].GetGlyphKernAdvance(previousGlyphId & GlyphMask, glyphId & GlyphMask, fontSize)
            : 0;

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        Sources()[glyphId >> IndexShift].RasterizeGlyphBitmap(glyphId & GlyphMask, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

    public void Dispose()
    {
        foreach (var source in _sources ?? new List<IFontSource>())
        {
            source.Dispose();
        }
    }

    private List<IFontSource> Sources()
    {
        if (_sources is not null)
        {
            return _sources;
        }

        _sources = new List<IFontSource>();
        foreach (var file in _find())
        {
            try
            {
                _sources.Add(_loader.Load(File.ReadAllBytes(file)));
                _log.Debug($"Fallback font {file} added to {_name}.");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                _log.Warning($"Fallback font {file} could not be used: {exception.Message}");
            }
        }

        return _sources;
    }
}
