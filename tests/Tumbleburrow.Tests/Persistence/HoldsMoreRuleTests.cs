using Tumbleburrow.Persistence;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>
/// When one record holds more than another (the question before a download replaces this computer's
/// record, and before an upload replaces the cloud's): each thing a player values, ahead, behind, equal
/// and mixed with another, on records that are otherwise alike and not empty.
/// </summary>
public sealed class HoldsMoreRuleTests
{
    private static readonly string[] Measures = { "jumps", "best score", "coins", "chests", "collectibles", "heroes", "Forest" };

    public static TheoryData<string, string, bool> Cases()
    {
        var cases = new TheoryData<string, string, bool>();
        foreach (var measure in Measures)
        {
            cases.Add(measure, "ahead", true);
            cases.Add(measure, "behind", false);
            cases.Add(measure, "equal", false);
            // Ahead in this one and behind in the next (or the other way round): something is lost either way.
            cases.Add(measure, "ahead, behind in the next", true);
            cases.Add(measure, "behind, ahead in the next", true);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_record_holds_more_when_it_is_ahead_in_any_one_measure(string measure, string relation, bool holdsMore)
    {
        var local = Baseline();
        var cloud = Baseline();
        var next = Measures[(Array.IndexOf(Measures, measure) + 1) % Measures.Length];
        switch (relation)
        {
            case "ahead":
                Raise(local, measure);
                break;
            case "behind":
                Raise(cloud, measure);
                break;
            case "equal":
                // Both raised: the Forest open in both, one more collectible of the same name in both.
                Raise(local, measure);
                Raise(cloud, measure);
                break;
            case "ahead, behind in the next":
                Raise(local, measure);
                Raise(cloud, next);
                break;
            case "behind, ahead in the next":
                Raise(cloud, measure);
                Raise(local, next);
                break;
        }

        Assert.Equal(holdsMore, CloudSaveConflict.LocalHoldsMore(local, cloud));
    }

    [Theory]
    [InlineData("collectibles")]
    [InlineData("heroes")]
    public void As_many_collectibles_or_heroes_but_other_ones_is_more_both_ways(string measure)
    {
        var local = Baseline();
        var cloud = Baseline();
        Names(local, measure).Add("only_here");
        Names(cloud, measure).Add("only_there");

        Assert.True(CloudSaveConflict.LocalHoldsMore(local, cloud));
        Assert.True(CloudSaveConflict.LocalHoldsMore(cloud, local));
    }

    [Fact]
    public void Two_fresh_records_hold_the_same()
    {
        Assert.False(CloudSaveConflict.LocalHoldsMore(new SaveData(), new SaveData()));
    }

    /// <summary>A played record: every measure above its start, so an equal one is equal at a real value.</summary>
    private static SaveData Baseline()
    {
        var record = new SaveData { TotalNumberOfJumps = 5000, BestScore = 120, CurrentCoins = 700, NumberOfChests = 3, HasUnlockedForestLevel = false };
        record.UnlockedCollectibles.AddRange(new[] { "acorn", "bell", "crown" });
        record.UnlockedCharacters.AddRange(new[] { "tabby", "calico" });
        return record;
    }

    private static void Raise(SaveData record, string measure)
    {
        switch (measure)
        {
            case "jumps":
                record.TotalNumberOfJumps++;
                break;
            case "best score":
                record.BestScore++;
                break;
            case "coins":
                record.CurrentCoins++;
                break;
            case "chests":
                record.NumberOfChests++;
                break;
            case "collectibles":
            case "heroes":
                Names(record, measure).Add("one_more");
                break;
            case "Forest":
                record.HasUnlockedForestLevel = true;
                break;
            default:
                throw new ArgumentException(measure);
        }
    }

    private static List<string> Names(SaveData record, string measure) =>
        measure == "collectibles" ? record.UnlockedCollectibles : record.UnlockedCharacters;
}
