using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Reads a sprite's opacity for alpha-aware hit tests. The host registers one in the world's services
/// (<c>World.Services.Register&lt;ISpriteAlphaSource&gt;</c>); without one every sprite counts as opaque.
/// </summary>
public interface ISpriteAlphaSource
{
    /// <summary>Opacity from 0 to 1 at a point of the sprite given as fractions of its width and height (origin lower left).</summary>
    float GetAlpha(Sprite sprite, Vector2 normalizedPoint);
}
