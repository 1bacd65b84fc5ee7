using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>A tile that shows one of its pictures at random each time it is taken from its pool.</summary>
public abstract class RandomSpriteTile : Behaviour
{
    public Sprite[] Sprites = Array.Empty<Sprite>();

    protected override void OnEnable() => DrawRandomSprite();

    public void DrawRandomSprite()
    {
        var spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer is not null && Sprites.Length > 0)
        {
            spriteRenderer.Sprite = Sprites[CosmeticRandom.Range(0, Sprites.Length)];
        }
    }
}
