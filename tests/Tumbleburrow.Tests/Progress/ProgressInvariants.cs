/*
 * Rebuilds from the owned collectibles what the counters, heroes and Forest of a record must be,
 * and reports each mismatch. Problems gathers them all instead of stopping at the first, and
 * AssertPlayable turns them into one failure message.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Tests.Progress;

/// <summary>What every record that play could have made holds, whatever moment it was written at.</summary>
internal static class ProgressInvariants
{
    /// <summary>The problems of <paramref name="save"/>, empty when play could have made it.</summary>
    public static List<string> Problems(SaveData save, ChestCatalogue catalogue)
    {
        var problems = new List<string>();
        var ids = catalogue.Collectibles.Select(c => c.CollectibleId).ToHashSet(StringComparer.Ordinal);
        // Ids the catalogue doesn't know are left out, so they count toward no hero and no Forest.
        var owned = save.UnlockedCollectibles.Count(ids.Contains);
        if (save.UnlockedCollectibles.Distinct(StringComparer.Ordinal).Count() != save.UnlockedCollectibles.Count)
        {
            problems.Add("a collectible is owned twice");
        }

        var per = Constants.DefaultNewCollectiblesForNewCharacter;
        // The counter runs from 5 down to 1 and never rests at 0: 4 owned leave 1, 5 owned leave 5
        // again, 7 owned leave 3.
        if (save.NewCollectiblesForNewCharacter != per - (owned % per))
        {
            problems.Add($"{owned} collectibles but {save.NewCollectiblesForNewCharacter} to the next hero");
        }

        var lockable = catalogue.Heroes.Where(h => h.CharacterNeedsUnlocking).ToList();
        var granted = lockable.Count(h => save.UnlockedCharacters.Contains(h.CharacterId, StringComparer.Ordinal));
        // One hero for each full five, capped by the heroes there are: 40 owned with 8 lockable
        // give 8, while 8 owned with 2 lockable give 1.
        if (granted != Math.Min(owned / per, lockable.Count))
        {
            problems.Add($"{owned} collectibles but {granted} heroes granted");
        }

        // The count toward the Forest is only held to the owned number while the Forest is closed;
        // once open, it may lag behind.
        if (!save.HasUnlockedForestLevel && save.NewCollectiblesForForestLevel != owned)
        {
            problems.Add($"{owned} collectibles but {save.NewCollectiblesForForestLevel} toward the Forest");
        }

        // Checked both ways, open too early and closed too late, and skipped when the catalogue
        // names no number.
        if (catalogue.ForestCollectiblesNeeded is { } needed && save.HasUnlockedForestLevel != (owned >= needed))
        {
            problems.Add($"{owned} collectibles and the Forest {(save.HasUnlockedForestLevel ? "open" : "closed")} (it needs {needed})");
        }

        if (save.NumberOfChests < 0 || save.CurrentCoins < 0)
        {
            problems.Add($"{save.NumberOfChests} chests, {save.CurrentCoins} coins");
        }

        return problems;
    }

    public static void AssertPlayable(SaveData save, ChestCatalogue catalogue)
    {
        var problems = Problems(save, catalogue);
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }
}
