using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>Draws a sprite at its object's position, rotation and scale.</summary>
public sealed class SpriteRenderer : Renderer, ISpriteHolder
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>When set, the sprite is drawn at this world size (sliced by its border) instead of its own.</summary>
    public Vector2? Size { get; set; }

    public override bool IsVisible => base.IsVisible && Sprite is not null && Color.A > 0f;

    /// <summary>The world size drawn before the object's scale.</summary>
    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.Zero;
}
