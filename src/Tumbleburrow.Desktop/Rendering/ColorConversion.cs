using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tumbleburrow.Desktop;

/// <summary>The game's straight-alpha colours as the premultiplied colours the sprite batch blends with.</summary>
internal static class ColorConversion
{
    public static XnaColor Premultiplied(Engine.Color color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        return new XnaColor(Math.Clamp(color.R, 0f, 1f) * a, Math.Clamp(color.G, 0f, 1f) * a, Math.Clamp(color.B, 0f, 1f) * a, a);
    }

    public static XnaColor Opaque(Engine.Color color) => Premultiplied(color with { A = 1f });
}
