using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Content;

/// <summary>The two records the chooser's photographs show: this computer ahead in most things, the cloud copy in its chests and best score.</summary>
public static class CloudChoicePhotoRecords
{
    public static SaveData Local() => Record(jumps: 4200, best: 180, coins: 2600, chests: 1, collectibles: 9, heroes: 3, forest: true);

    public static SaveData Cloud() => Record(jumps: 1500, best: 210, coins: 800, chests: 4, collectibles: 4, heroes: 2, forest: false);

    private static SaveData Record(long jumps, int best, int coins, int chests, int collectibles, int heroes, bool forest) => new StagedProgress
    {
        TotalJumps = jumps,
        BestScore = best,
        Coins = coins,
        Chests = chests,
        ForestOpen = forest,
        Collectibles = Enumerable.Range(0, collectibles).Select(i => "photo_" + i).ToArray(),
        Heroes = Enumerable.Range(0, heroes).Select(i => "photo_hero_" + i).ToArray(),
    }.ToRecord();
}
