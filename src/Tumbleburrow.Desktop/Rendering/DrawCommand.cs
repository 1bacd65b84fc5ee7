using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// One recorded step of a frame: what a sprite batch call would have been given, kept so a frame can be
/// compared with the last one before anything is drawn. Textures compare by identity.
/// </summary>
internal readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Texture2D? Texture,
    Rectangle Destination,
    Rectangle? Source,
    Vector2 Position,
    Color Color,
    float Rotation,
    Vector2 Origin,
    Vector2 Scale,
    SpriteEffects Effects,
    Matrix? Transform,
    int FirstVertex,
    int VertexCount);
