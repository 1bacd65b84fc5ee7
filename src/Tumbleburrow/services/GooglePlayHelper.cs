namespace Tumbleburrow.Services;

/// <summary>
/// Achievement and leaderboard reports. Each is dropped, not queued, while the player is signed out,
/// and nothing waits for or retries an answer.
/// </summary>
public static class GooglePlayHelper
{
    private static readonly Action<bool> IgnoreResult = static _ => { };

    public static void RevealAchievement(string achievementId)
    {
        var services = GameServices.Current;
        if (services.IsSignedIn)
        {
            services.ReportProgress(achievementId, 100.0, IgnoreResult);
        }
    }

    public static void IncrementAchievement(string achievementId, int increment)
    {
        var services = GameServices.Current;
        if (services.IsSignedIn)
        {
            services.IncrementAchievement(achievementId, increment, IgnoreResult);
        }
    }

    /// <summary>Reports <paramref name="score"/> to the leaderboard whose identifier is passed.</summary>
    public static void ReportScore(string achievementId, long score)
    {
        var services = GameServices.Current;
        if (services.IsSignedIn)
        {
            services.ReportScore(score, achievementId, IgnoreResult);
        }
    }
}
