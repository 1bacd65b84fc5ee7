using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Progress;

/// <summary>
/// The chest's rules over a record: the draw, the merchant's sale and the pity count, the hero every
/// fifth new collectible brings and the Forest's count, all applied to the record in one go.
/// </summary>
public static class ChestRules
{
    /// <summary>
    /// Opens one chest of <paramref name="save"/> and applies all it gives. Null, with the record
    /// untouched, when there is no chest to open or nothing in the catalogue to draw.
    /// </summary>
    public static ChestOutcome? Open(SaveData save, ChestCatalogue catalogue, bool openedInGallery, IRandomSource random)
    {
        var collectibles = catalogue.Collectibles;
        if (save.NumberOfChests <= 0 || collectibles.Length == 0)
        {
            return null;
        }

        save.NumberOfChests -= 1;
        var notOwned = NotOwned(save, collectibles);
        var pool = collectibles;
        var guaranteed = false;
        if (save.CurrentRepeatedCollectibles >= Constants.RepeatedCollectiblesUntilNewOne && notOwned.Length > 0)
        {
            save.CurrentRepeatedCollectibles = 0;
            pool = notOwned;
            guaranteed = true;
        }

        var drawn = pool[random.Range(0, pool.Length)];
        var repeatsBefore = save.CurrentRepeatedCollectibles;
        if (Owns(save, drawn.CollectibleId))
        {
            save.CurrentCoins = Saturating.Add(save.CurrentCoins, Constants.GoldForCollectible);
            save.CurrentRepeatedCollectibles = Saturating.Add(save.CurrentRepeatedCollectibles, 1);
            return new ChestOutcome
            {
                Collectible = drawn,
                Sold = true,
                RepeatsBefore = repeatsBefore,
                AnythingLeftToOwn = notOwned.Length > 0,
                CoinsCredited = Constants.GoldForCollectible,
                ChestsLeft = save.NumberOfChests,
            };
        }

        save.UnlockedCollectibles.Add(drawn.CollectibleId);
        if (!openedInGallery)
        {
            save.HasNewCollectible = true;
        }

        save.CurrentRepeatedCollectibles = 0;
        save.NewCollectiblesForNewCharacter -= 1;
        HeroCharacter? hero = null;
        var heroDue = save.NewCollectiblesForNewCharacter <= 0;
        if (heroDue)
        {
            // A counter already at 0 or below (a damaged record) still brings its hero, not a stuck counter.
            save.NewCollectiblesForNewCharacter = Constants.DefaultNewCollectiblesForNewCharacter;
            hero = GrantLockedHero(save, catalogue.Heroes, random);
        }

        return new ChestOutcome
        {
            Collectible = drawn,
            RepeatsBefore = repeatsBefore,
            AnythingLeftToOwn = true,
            Guaranteed = guaranteed,
            HeroDue = heroDue,
            Hero = hero,
            ForestUnlocked = CountTowardForest(save, catalogue.ForestCollectiblesNeeded),
            ChestsLeft = save.NumberOfChests,
        };
    }

    /// <summary>A hero drawn among those still locked (in roster order), added with its guild's novelty mark; null when none is left.</summary>
    public static HeroCharacter? GrantLockedHero(SaveData save, IReadOnlyList<HeroCharacter> roster, IRandomSource random)
    {
        var candidates = LockedHeroes(save, roster);
        if (candidates.Count == 0)
        {
            return null;
        }

        var hero = candidates[random.Range(0, candidates.Count)];
        save.UnlockedCharacters.Add(hero.CharacterId);
        NoveltyList(save, hero.HeroGuild)?.Add(hero.CharacterId);
        return hero;
    }

    /// <summary>Heroes that need unlocking and are not unlocked yet, in roster order.</summary>
    public static List<HeroCharacter> LockedHeroes(SaveData save, IReadOnlyList<HeroCharacter> roster)
    {
        var locked = new List<HeroCharacter>();
        foreach (var hero in roster)
        {
            if (hero.CharacterNeedsUnlocking && !save.UnlockedCharacters.Contains(hero.CharacterId, StringComparer.Ordinal))
            {
                locked.Add(hero);
            }
        }

        return locked;
    }

    /// <summary>The catalogue's records not in the record's collection, in catalogue order.</summary>
    public static Collectible[] NotOwned(SaveData save, Collectible[] collectibles) =>
        collectibles.Where(c => !Owns(save, c.CollectibleId)).ToArray();

    /// <summary>The novelty list of a guild's newly granted heroes.</summary>
    public static List<string>? NoveltyList(SaveData save, HeroGuilds guild) => guild switch
    {
        HeroGuilds.Warriors => save.NewUnlockedWarriors,
        HeroGuilds.Mages => save.NewUnlockedMages,
        HeroGuilds.Rogues => save.NewUnlockedRogues,
        _ => null,
    };

    private static bool Owns(SaveData save, string collectibleId) =>
        save.UnlockedCollectibles.Contains(collectibleId, StringComparer.Ordinal);

    /// <summary>One new collectible toward the Forest while it is locked; true when this one opens it.</summary>
    private static bool CountTowardForest(SaveData save, int? needed)
    {
        if (save.HasUnlockedForestLevel)
        {
            return false;
        }

        save.NewCollectiblesForForestLevel = Saturating.Add(save.NewCollectiblesForForestLevel, 1);
        if (needed is null || save.NewCollectiblesForForestLevel < needed)
        {
            return false;
        }

        save.HasUnlockedForestLevel = true;
        save.AlertForestLevel = true;
        return true;
    }
}
