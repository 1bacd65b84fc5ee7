using FontStashSharp;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The game's text faces: Open Sans (shipped inside the executable) regular and bold, each followed by
/// system fonts for letters it lacks, looked up only when such a letter is first drawn. Sizes are asked for by line height in pixels.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int SmallestSize = 4;
    public const int LargestSize = 600;
    private const string RegularResource = "Fonts.OpenSans-Regular.ttf";
    private const string BoldResource = "Fonts.OpenSans-Bold.ttf";

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;
    private readonly float _regularLineRatio;
    private readonly float _boldLineRatio;

    public FontLibrary(Logger log, IReadOnlyList<string>? regularFallbacks = null, IReadOnlyList<string>? boldFallbacks = null)
    {
        _regular = Create(RegularResource, () => regularFallbacks ?? SystemFontFinder.Find(bold: false), log);
        _bold = Create(BoldResource, () => boldFallbacks ?? SystemFontFinder.Find(bold: true), log);
        _regularLineRatio = LineRatio(_regular);
        _boldLineRatio = LineRatio(_bold);
    }

    /// <summary>The face whose lines are about <paramref name="lineHeightPixels"/> tall.</summary>
    public DynamicSpriteFont Get(float lineHeightPixels, bool bold)
    {
        var ratio = bold ? _boldLineRatio : _regularLineRatio;
        var size = Math.Clamp((int)MathF.Round(lineHeightPixels / ratio), SmallestSize, LargestSize);
        return (bold ? _bold : _regular).GetFont(size);
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private static FontSystem Create(string resource, Func<IReadOnlyList<string>> fallbacks, Logger log)
    {
        var lazy = new LazyFallbackFonts(resource, fallbacks, new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()), log);
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, FontLoader = new FallbackFontLoader(lazy) });
        system.AddFont(Embedded(resource));
        system.AddFont(FallbackFontLoader.Marker);
        return system;
    }

    private static byte[] Embedded(string name)
    {
        using var stream = typeof(FontLibrary).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The font {name} is not built into the game.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static float LineRatio(FontSystem system)
    {
        const int probe = 100;
        return system.GetFont(probe).LineHeight / (float)probe;
    }
}
