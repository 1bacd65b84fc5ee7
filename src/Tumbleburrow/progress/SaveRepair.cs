using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Progress;

/// <summary>
/// Mends a record that no play could have made, as older builds left after a kill in the middle of a
/// chest: counts below zero, heroes the collection earned but never got, a Forest count behind the
/// collection. Returns what it changed, for one log line.
/// </summary>
public static class SaveRepair
{
    public static List<string> Mend(SaveData save, ChestCatalogue catalogue, Func<int?> forestNeeds, IRandomSource random)
    {
        var changes = new List<string>();
        if (save.NumberOfChests < 0)
        {
            changes.Add($"chests {save.NumberOfChests} read as 0");
            save.NumberOfChests = 0;
        }

        if (save.CurrentCoins < 0)
        {
            changes.Add($"coins {save.CurrentCoins} read as 0");
            save.CurrentCoins = 0;
        }

        var owned = OwnedFromCatalogue(save, catalogue);
        if (owned == 0)
        {
            // Nothing the collection implies; a record without collectibles keeps its counters as they are.
            return changes;
        }

        MendHeroes(save, catalogue, random, owned, changes);
        MendForest(save, forestNeeds, owned, changes);
        return changes;
    }

    private static void MendHeroes(SaveData save, ChestCatalogue catalogue, IRandomSource random, int owned, List<string> changes)
    {
        var per = Constants.DefaultNewCollectiblesForNewCharacter;
        var earned = owned / per;
        var granted = catalogue.Heroes.Count(hero => hero.CharacterNeedsUnlocking && save.UnlockedCharacters.Contains(hero.CharacterId, StringComparer.Ordinal));
        var owed = earned - granted;
        var grantedNow = new List<string>();
        for (; owed > 0; owed--)
        {
            var hero = ChestRules.GrantLockedHero(save, catalogue.Heroes, random);
            if (hero is null)
            {
                break;
            }

            grantedNow.Add(hero.CharacterId);
        }

        if (grantedNow.Count > 0)
        {
            changes.Add($"{grantedNow.Count} hero(es) owed for {owned} collectibles granted ({string.Join(", ", grantedNow)})");
        }

        var counter = per - (owned % per);
        if (save.NewCollectiblesForNewCharacter != counter)
        {
            changes.Add($"new collectibles to the next hero {save.NewCollectiblesForNewCharacter} set to {counter}");
            save.NewCollectiblesForNewCharacter = counter;
        }
    }

    private static void MendForest(SaveData save, Func<int?> forestNeeds, int owned, List<string> changes)
    {
        if (save.HasUnlockedForestLevel)
        {
            return;
        }

        if (save.NewCollectiblesForForestLevel < owned)
        {
            changes.Add($"collectibles toward the Forest {save.NewCollectiblesForForestLevel} set to {owned}");
            save.NewCollectiblesForForestLevel = owned;
        }

        if (forestNeeds() is { } needed && save.NewCollectiblesForForestLevel >= needed)
        {
            changes.Add("the Forest, earned, opened");
            save.HasUnlockedForestLevel = true;
            save.AlertForestLevel = true;
        }
    }

    /// <summary>Distinct collectibles of the catalogue the record owns (ids of no record do not count).</summary>
    private static int OwnedFromCatalogue(SaveData save, ChestCatalogue catalogue)
    {
        var owned = new HashSet<string>(save.UnlockedCollectibles, StringComparer.Ordinal);
        return catalogue.Collectibles.Count(c => owned.Contains(c.CollectibleId));
    }
}
