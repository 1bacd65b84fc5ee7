/*
 * Makes the templates for a stage's backdrop tiles, cloud tiles and landing dust. Each pairs a
 * name with a delegate that builds the object in the world it is given: a sprite renderer put in
 * its sorting layer, then a controller handed three stage pictures. Backdrops and clouds get
 * theirs through Tiles and Rotate, so the variants of one stage differ only in which picture comes
 * first.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>Backdrop tiles, cloud tiles and landing dust of one stage.</summary>
public static class SceneryTemplates
{
    public static ObjectTemplate Background(string stage, int variant) => new($"{stage} background {variant}", world =>
    {
        var tile = new GameObject(world, "Background Tile");
        var renderer = tile.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Background";
        renderer.SortingOrder = 0;
        // Each template starts from its own picture; the three together cover every backdrop.
        tile.AddComponent<BackgroundController>().Sprites = Rotate(Tiles(stage, "background"), variant);
        return tile;
    });

    public static ObjectTemplate Cloud(string stage, int variant) => new($"{stage} clouds {variant}", world =>
    {
        var tile = new GameObject(world, "Cloud Tile");
        var renderer = tile.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Background";
        // Higher than the backdrop's 0 in the same layer, so clouds draw over it.
        renderer.SortingOrder = 5;
        renderer.Color = Color.White.WithAlpha(0.9f);
        tile.AddComponent<CloudsController>().Sprites = Rotate(Tiles(stage, "cloud"), variant);
        return tile;
    });

    public static ObjectTemplate Dust(string stage) => new($"{stage} dust", world =>
    {
        var dust = new GameObject(world, "Dust");
        var renderer = dust.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "PickUps";
        renderer.SortingOrder = -1;
        dust.AddComponent<DustController>().Sprites = new[] { RunArt.Dust(stage, 1), RunArt.Dust(stage, 2), RunArt.Dust(stage, 3) };
        var puff = dust.AddComponent<LegacyAnimation>();
        puff.Clip = DustPuff;
        puff.PlayAutomatically = true;
        return dust;
    });

    /// <summary>
    /// One clip shared by all dust objects. Its last keys sit at 0.6, the clip's length, so the
    /// puff reaches full transparency just as it ends.
    /// </summary>
    private static readonly AnimationClip DustPuff = new AnimationClip("Puff", 0.6f)
        .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.5f), (0.25f, 1f), (0.6f, 1.15f))
        .Fade(string.Empty, (0f, 0.9f), (0.3f, 0.8f), (0.6f, 0f));

    private static Sprite[] Tiles(string stage, string name) =>
        new[] { RunArt.Tile(stage, name + "-1"), RunArt.Tile(stage, name + "-2"), RunArt.Tile(stage, name + "-3") };

    /// <summary>
    /// Returns a new array and leaves the input as it was. The remainder wraps the index: three
    /// sprites with first = 1 come out as pictures 2, 3, 1. A negative first would give a negative
    /// index and throw.
    /// </summary>
    private static Sprite[] Rotate(Sprite[] sprites, int first)
    {
        var rotated = new Sprite[sprites.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            rotated[i] = sprites[(i + first) % sprites.Length];
        }

        return rotated;
    }
}
