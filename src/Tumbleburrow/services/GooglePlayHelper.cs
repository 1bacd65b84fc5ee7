using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>
/// Achievement and leaderboard reports. Each is dropped, not queued, while the player is signed out,
/// and nothing waits for or retries an answer. A behaviour passes its own world; the forms without
/// one report to the running world's services.
/// </summary>
public static class GooglePlayHelper
{
    private static readonly Action<bool> IgnoreResult = static _ => { };

    public static void RevealAchievement(string achievementId) => RevealAchievement(World.Current, achievementId);

    public static void RevealAchievement(World world, string achievementId)
    {
        var services = GameServices.For(world);
        if (services.IsSignedIn)
        {
            services.ReportProgress(achievementId, 100.0, IgnoreResult);
        }
    }

    public static void IncrementAchievement(string achievementId, int increment) => IncrementAchievement(World.Current, achievementId, increment);

    public static void IncrementAchievement(World world, string achievementId, int increment)
    {
        var services = GameServices.For(world);
        if (services.IsSignedIn)
        {
            services.IncrementAchievement(achievementId, increment, IgnoreResult);
        }
    }

    /// <summary>Reports <paramref name="score"/> to the leaderboard whose identifier is passed.</summary>
    public static void ReportScore(string achievementId, long score) => ReportScore(World.Current, achievementId, score);

    public static void ReportScore(World world, string achievementId, long score)
    {
        var services = GameServices.For(world);
        if (services.IsSignedIn)
        {
            services.ReportScore(score, achievementId, IgnoreResult);
        }
    }
}
