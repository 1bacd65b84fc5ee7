using Tumbleburrow.Core;
using Tumbleburrow.Services;

namespace Tumbleburrow.Progress;

public sealed partial class PlayerProgress
{
    /// <summary>Coins picked up in a run: in the record at once, so a crash mid-run loses none.</summary>
    public void PickUpCoins(int coins)
    {
        if (Record is not { } save)
        {
            return;
        }

        save.CurrentCoins = Saturating.Add(save.CurrentCoins, coins);
        Commit(upload: false);
    }

    /// <summary>A chest picked up in a run: counted at once and uploaded; the chance of the next starts over at <paramref name="baseAppearRate"/>.</summary>
    public void PickUpChest(int? baseAppearRate)
    {
        if (Record is not { } save)
        {
            return;
        }

        save.NumberOfChests = Saturating.Add(save.NumberOfChests, 1);
        if (baseAppearRate is { } rate)
        {
            save.CurrentChestAppearRate = rate;
        }

        Commit(upload: true);
    }

    /// <summary>The chest's chance grows by <paramref name="increment"/> thousandths, kept within its bounds.</summary>
    public void RaiseChestAppearRate(int increment, int lowest, int highest)
    {
        if (Record is not { } save)
        {
            return;
        }

        save.CurrentChestAppearRate = Math.Clamp(Saturating.Add(save.CurrentChestAppearRate, increment), lowest, Math.Max(lowest, highest));
        Commit(upload: false);
    }

    /// <summary>True the first time the run's tutorial is asked for (then it is marked seen); false after, and without a record.</summary>
    public bool SeeTutorialForTheFirstTime()
    {
        if (Record is not { } save || save.HasSeenTutorial)
        {
            return false;
        }

        save.HasSeenTutorial = true;
        Commit(upload: false);
        return true;
    }

    /// <summary>
    /// The end of a run: the score among the last scores and as the best, the jumps toward the last
    /// achievement, one write and one upload; then the achievements, the leaderboard and the analytics.
    /// </summary>
    public void RecordRun(RunResult run)
    {
        if (Record is not { } save)
        {
            return;
        }

        var score = Math.Max(0, run.Score);
        save.LastScore = score;
        save.LastScores.Add(score);
        if (save.LastScores.Count > Constants.MaxNumberOfStoredScores)
        {
            save.LastScores.RemoveRange(0, save.LastScores.Count - Constants.MaxNumberOfStoredScores);
        }

        if (score > save.BestScore)
        {
            save.BestScore = score;
        }

        var reachedLastAchievement = false;
        if (!save.HasLastAchievement)
        {
            save.TotalNumberOfJumps = Saturating.Add(save.TotalNumberOfJumps, score);
            if (save.TotalNumberOfJumps >= Constants.JumpsNeededForLastAchievement)
            {
                save.HasLastAchievement = true;
                reachedLastAchievement = true;
            }
        }

        Commit(upload: true);
        if (IsReplaying)
        {
            return;
        }

        if (reachedLastAchievement)
        {
            GooglePlayHelper.RevealAchievement(_world, GPGSIds.achievement_tumbler);
        }

        GooglePlayHelper.IncrementAchievement(_world, GPGSIds.achievement_loose_change, run.Coins);
        GooglePlayHelper.IncrementAchievement(_world, GPGSIds.achievement_great_saver, run.Coins);
        ReportToStage(run, score);
    }

    private void ReportToStage(RunResult run, int score)
    {
        // A stage without its own leaderboard and event reports nothing of the run.
        var level = run.Level;
        if (level is null)
        {
            return;
        }

        var leaderboard = level.LeaderboardName.Length == 0 ? string.Empty : GPGSIds.ByName(level.LeaderboardName);
        var levelEvent = level.AnalyticsEvent;
        if (string.IsNullOrEmpty(leaderboard) || string.IsNullOrEmpty(levelEvent))
        {
            return;
        }

        Analytics.For(_world).LogEvent(levelEvent, new Dictionary<string, object>
        {
            [Constants.PropertyScore] = score,
            [Constants.PropertyCoins] = run.Coins,
        });
        GooglePlayHelper.ReportScore(_world, leaderboard, score);
    }
}
