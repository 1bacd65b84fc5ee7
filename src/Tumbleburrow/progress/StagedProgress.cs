using Tumbleburrow.Persistence;

namespace Tumbleburrow.Progress;

/// <summary>
/// A player's progress as a photograph stages it ("a save a few days into the game"): each value given
/// replaces the record's, each left null stays. The photo scenes work on a copy of the player's folder,
/// and they describe the record they want here instead of filling one in themselves.
/// </summary>
public sealed record StagedProgress
{
    public int? Coins { get; init; }

    public int? Chests { get; init; }

    /// <summary>The collectibles owned, replacing those of the record.</summary>
    public IReadOnlyList<string>? Collectibles { get; init; }

    /// <summary>Heroes granted, replacing those of the record.</summary>
    public IReadOnlyList<string>? Heroes { get; init; }

    public int? RepeatedCollectibles { get; init; }

    public int? CollectiblesToNextHero { get; init; }

    public int? CollectiblesTowardForest { get; init; }

    public bool? ForestOpen { get; init; }

    public long? TotalJumps { get; init; }

    /// <summary>The last scores, oldest first; the last and the best score follow from them.</summary>
    public IReadOnlyList<int>? Scores { get; init; }

    /// <summary>A best score of its own (otherwise the best of <see cref="Scores"/>).</summary>
    public int? BestScore { get; init; }

    public int? VideosThisPeriod { get; init; }

    public string? LastVideoTick { get; init; }

    public int? Guild { get; init; }

    /// <summary>The hero shown in each guild's hall: warriors, mages, rogues.</summary>
    public (int Warriors, int Mages, int Rogues)? HeroIndices { get; init; }

    public int? Stage { get; init; }

    /// <summary>A fresh record holding what is staged.</summary>
    public SaveData ToRecord()
    {
        var record = new SaveData();
        ApplyTo(record);
        return record;
    }

    /// <summary>Puts what is staged into <paramref name="record"/>.</summary>
    public void ApplyTo(SaveData record)
    {
        record.CurrentCoins = Coins ?? record.CurrentCoins;
        record.NumberOfChests = Chests ?? record.NumberOfChests;
        Replace(record.UnlockedCollectibles, Collectibles);
        Replace(record.UnlockedCharacters, Heroes);
        record.CurrentRepeatedCollectibles = RepeatedCollectibles ?? record.CurrentRepeatedCollectibles;
        record.NewCollectiblesForNewCharacter = CollectiblesToNextHero ?? record.NewCollectiblesForNewCharacter;
        record.NewCollectiblesForForestLevel = CollectiblesTowardForest ?? record.NewCollectiblesForForestLevel;
        record.HasUnlockedForestLevel = ForestOpen ?? record.HasUnlockedForestLevel;
        record.TotalNumberOfJumps = TotalJumps ?? record.TotalNumberOfJumps;
        if (Scores is { Count: > 0 } scores)
        {
            Replace(record.LastScores, scores);
            record.LastScore = scores[^1];
            record.BestScore = scores.Max();
        }

        record.BestScore = BestScore ?? record.BestScore;
        record.GoldForVideoTimesLastHour = VideosThisPeriod ?? record.GoldForVideoTimesLastHour;
        record.LastGoldForVideoTick = LastVideoTick ?? record.LastGoldForVideoTick;
        record.LastGuildPlayed = Guild ?? record.LastGuildPlayed;
        if (HeroIndices is { } indices)
        {
            record.LastUsedWarriorHeroIndex = indices.Warriors;
            record.LastUsedMageHeroIndex = indices.Mages;
            record.LastUsedRogueHeroIndex = indices.Rogues;
        }

        record.LastLevelPlayed = Stage ?? record.LastLevelPlayed;
    }

    private static void Replace<T>(List<T> list, IReadOnlyList<T>? with)
    {
        if (with is null)
        {
            return;
        }

        list.Clear();
        list.AddRange(with);
    }
}
