using Tumbleburrow.Engine;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>
/// Every collectible of the game, shelf by shelf as the gallery shows them, made once per process. The
/// same records are the resource folder <see cref="Collectible.ResourceFolder"/> of every world, so a
/// chest draws from exactly what the shelves show.
/// </summary>
public static class CollectibleCatalogue
{
    /// <summary>How many collectibles stand on one gallery shelf.</summary>
    public const int ShelfSize = 20;

    private static Collectible[]? _all;

    /// <summary>All collectibles, the first shelf's twenty first.</summary>
    public static IReadOnlyList<Collectible> All => _all ??= Create();

    /// <summary>The records of one shelf (0-based), in their places left to right, top to bottom.</summary>
    public static Collectible[] Shelf(int shelf) => All.Skip(shelf * ShelfSize).Take(ShelfSize).ToArray();

    public static int ShelfCount => (All.Count + ShelfSize - 1) / ShelfSize;

    /// <summary>Makes the catalogue loadable from the world's resource folder, once per world.</summary>
    public static void Register(World world)
    {
        if (world.Resources.LoadAll<Collectible>(Collectible.ResourceFolder).Length > 0)
        {
            return;
        }

        foreach (var collectible in All)
        {
            world.Resources.Register(Collectible.ResourceFolder, collectible);
        }
    }

    /// <summary>Side of the square canvas every collectible is drawn on, so they line up on the shelves.</summary>
    private const float ArtworkSize = 200f;

    // Shelf one holds the homely finds of a house cat, shelf two the precious and magical ones.
    private static readonly string[] Ids =
    [
        "yarn_ball", "sardine_tin", "jingle_bell", "feather_duster", "teacup", "lucky_clover", "chewed_pencil",
        "milk_bottle", "striped_sock", "wind_up_mouse", "cardboard_box", "thimble", "sewing_button", "rubber_duck",
        "acorn", "silver_spoon", "fluffy_slipper", "fish_biscuit", "brass_key", "candle_stub",

        "golden_fish_bone", "tiny_crown", "moonstone", "pocket_watch", "ruby_ring", "pearl_oyster", "crystal_ball",
        "star_wand", "potion_flask", "heart_locket", "dragon_egg", "fairy_lantern", "jewelled_goblet", "treasure_map",
        "phoenix_feather", "hand_mirror", "sapphire", "music_box", "magic_lamp", "hourglass",
    ];

    private static Collectible[] Create() =>
        Ids.Select(id => new Collectible
        {
            CollectibleId = id,
            Artwork = new Sprite("collectibles/" + id, ArtworkSize, ArtworkSize),
        }).ToArray();
}
