using Microsoft.Xna.Framework;

namespace Tumbleburrow.Desktop;

/// <summary>
/// A piece of an unturned quad, drawn as a sprite batch draws a placed sprite: the texels of <see cref="Source"/>
/// laid where the whole quad lays them. <see cref="Pixels"/> is what it covers on screen, to count the fill;
/// <see cref="Opaque"/> pieces (a translucent quad's opaque core) are drawn without blending.
/// </summary>
internal readonly record struct QuadPiece(Vector2 Position, Rectangle Source, Vector2 Origin, Vector2 Scale, Rectangle Pixels, bool Opaque = false);
