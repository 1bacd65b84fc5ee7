using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Loads font files as the library does, except the one marker that stands for the system fallbacks: that
/// becomes the <see cref="LazyFallbackFonts"/> it was made for.
/// </summary>
internal sealed class FallbackFontLoader : IFontLoader
{
    private static readonly byte[] MarkerBytes = "fallback"u8.ToArray();
    private readonly IFontLoader _inner = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
    private readonly LazyFallbackFonts _fallbacks;

    public FallbackFontLoader(LazyFallbackFonts fallbacks)
    {
        _fallbacks = fallbacks;
    }

    /// <summary>What to add to the font system where the fallbacks go.</summary>
    public static byte[] Marker => MarkerBytes;

    public IFontSource Load(byte[] data) => ReferenceEquals(data, MarkerBytes) ? _fallbacks : _inner.Load(data);
}
