using Tumbleburrow.Core;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Content;

/// <summary>The second stage: mossy ledges in a morning sky, with drifting clouds.</summary>
public static class ForestLevel
{
    public const string Stage = "forest";

    public static TbwLevel Create()
    {
        var level = StageLevel.Create(Stage, hasClouds: true, GameAudio.ForestMusic());
        // Ten new collectibles: a few days of everyday runs and chests.
        level.CollectiblesNeededForUnlock = 10;
        level.LeaderboardName = nameof(GPGSIds.leaderboard_forest);
        level.AnalyticsEvent = Constants.EventGameForest;
        return level;
    }
}
