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

    private static Collectible[] Create() => [];
}
