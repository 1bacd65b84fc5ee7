namespace Tumbleburrow.Services;

/// <summary>
/// The game-services platform: sign-in, achievements, leaderboards, their screens and the cloud saved
/// games. Completion callbacks run later, on the main thread.
/// </summary>
public interface IGameServices
{
    bool IsSignedIn { get; }

    ISavedGameClient SavedGames { get; }

    /// <summary>Builds the client configuration (with saved games when asked), initialises and activates the platform.</summary>
    void Initialise(bool enableSavedGames);

    void SignIn(Action<bool> onComplete);

    void SignOut();

    /// <summary>Progress in per cent; 100 unlocks.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> onComplete);

    void IncrementAchievement(string achievementId, int steps, Action<bool> onComplete);

    void ReportScore(long score, string leaderboardId, Action<bool> onComplete);

    void ShowAchievementsUI();

    void ShowLeaderboardUI();
}
