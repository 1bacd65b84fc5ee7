/*
 * Builds the castle stage from the shared StageLevel recipe, then sets its own unlock count,
 * leaderboard and analytics event.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Content;

/// <summary>The first stage: crenellated stone over a dusk sky, no clouds.</summary>
public static class CastleLevel
{
    public const string Stage = "castle";

    public static TbwLevel Create()
    {
        var level = StageLevel.Create(Stage, hasClouds: false, GameAudio.CastleMusic());
        level.CollectiblesNeededForUnlock = 0;
        // Stores the member's name as text, not the value it holds.
        level.LeaderboardName = nameof(GPGSIds.leaderboard_castle);
        level.AnalyticsEvent = Constants.EventGameCastle;
        return level;
    }
}
