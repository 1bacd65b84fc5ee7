using Tumbleburrow.Persistence;

namespace Tumbleburrow.Content;

/// <summary>The two records the chooser's photographs show: this computer ahead in most things, the cloud copy in its chests and best score.</summary>
public static class CloudChoicePhotoRecords
{
    public static SaveData Local() => Record(jumps: 4200, best: 180, coins: 2600, chests: 1, collectibles: 9, heroes: 3, forest: true);

    public static SaveData Cloud() => Record(jumps: 1500, best: 210, coins: 800, chests: 4, collectibles: 4, heroes: 2, forest: false);

    private static SaveData Record(long jumps, int best, int coins, int chests, int collectibles, int heroes, bool forest)
    {
        var record = new SaveData { TotalNumberOfJumps = jumps, BestScore = best, CurrentCoins = coins, NumberOfChests = chests, HasUnlockedForestLevel = forest };
        record.UnlockedCollectibles.AddRange(Enumerable.Range(0, collectibles).Select(i => "photo_" + i));
        record.UnlockedCharacters.AddRange(Enumerable.Range(0, heroes).Select(i => "photo_hero_" + i));
        return record;
    }
}
