using Tumbleburrow.Content;
using Tumbleburrow.Core;

namespace Tumbleburrow.Tests.Content;

/// <summary>
/// The shipped steps of every incremental achievement against what the game can give: one that needs
/// more new collectibles, or more granted heroes, than the content holds can never be earned.
/// </summary>
public sealed class AchievementStepsTests
{
    /// <summary>What one step counts, and so how many steps the game holds at most (null: no end).</summary>
    private static int? MostSteps(string achievement) => achievement switch
    {
        "achievement_amateur_collector" or "achievement_trainee_collector"
            or "achievement_advanced_collector" or "achievement_master_collector" => CollectibleCatalogue.All.Count,
        "achievement_recruiter" => HeroRoster.All.Count(hero => hero.CharacterNeedsUnlocking),
        // Coins of a run and chests opened have no end.
        "achievement_loose_change" or "achievement_great_saver"
            or "achievement_treasurehunter" or "achievement_royal_treasurer" => null,
        _ => throw new InvalidOperationException($"No rule says what a step of {achievement} counts."),
    };

    private static BuildSettings Shipped => BuildSettings.Load(BuildSettings.ShippedPath, null, null);

    public static TheoryData<string> Incremental()
    {
        var data = new TheoryData<string>();
        foreach (var name in Shipped.AchievementSteps.Keys.Order(StringComparer.Ordinal))
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Incremental))]
    public void Every_incremental_achievement_can_be_earned_with_the_shipped_content(string achievement)
    {
        var steps = Shipped.AchievementSteps[achievement];
        Assert.True(steps > 0, $"{achievement} needs {steps} steps");
        if (MostSteps(achievement) is { } most)
        {
            Assert.True(steps <= most, $"{achievement} needs {steps} steps and the game holds {most}");
        }
    }

    [Fact]
    public void The_collector_ladder_rises_to_the_whole_catalogue()
    {
        var steps = Shipped.AchievementSteps;
        var ladder = new[] { "achievement_amateur_collector", "achievement_trainee_collector", "achievement_advanced_collector", "achievement_master_collector" }
            .Select(name => steps[name]).ToArray();
        Assert.Equal(ladder.Order(), ladder);
        Assert.Equal(CollectibleCatalogue.All.Count, ladder[^1]);
    }
}
