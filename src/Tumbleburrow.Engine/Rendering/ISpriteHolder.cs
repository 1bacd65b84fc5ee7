namespace Tumbleburrow.Engine;

/// <summary>Anything showing a sprite an animation can swap (sprite renderers, UI images).</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}
