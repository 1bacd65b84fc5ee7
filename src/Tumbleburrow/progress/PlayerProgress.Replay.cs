using Tumbleburrow.Persistence;

namespace Tumbleburrow.Progress;

public sealed partial class PlayerProgress
{
    private SaveData? _replayRecord;
    private bool _replaying;

    /// <summary>
    /// True while a recorded run is replayed: every rule then works on a scratch record made from the
    /// recording, and nothing is written, uploaded or reported (no achievement, leaderboard or analytics).
    /// </summary>
    public bool IsReplaying => _replaying;

    /// <summary>What the record holds now for a run about to begin (null without a record).</summary>
    public RunStart? CurrentRunStart() => Record is { } save
        ? new RunStart(save.CurrentChestAppearRate, save.BestScore, save.LastScore, save.LastScores.ToArray(), save.HasSeenTutorial, save.CurrentCoins, save.NumberOfChests)
        : null;

    /// <summary>
    /// From now until <see cref="EndReplay"/> the rules commit nothing; they see no record until
    /// <see cref="ShowReplayRecord"/> gives them the recording's (when the recorded run first saw the player's).
    /// </summary>
    public void BeginReplay()
    {
        _replaying = true;
        _replayRecord = null;
    }

    /// <summary>The scratch record of a replay, made from what the recorded run read.</summary>
    public void ShowReplayRecord(RunStart start)
    {
        if (!_replaying)
        {
            return;
        }

        _replayRecord = new SaveData
        {
            CurrentChestAppearRate = start.ChestAppearRate,
            BestScore = start.BestScore,
            LastScore = start.LastScore,
            LastScores = start.LastScores.ToList(),
            HasSeenTutorial = start.HasSeenTutorial,
            CurrentCoins = start.Coins,
            NumberOfChests = start.Chests,
        };
    }

    /// <summary>The player's own record again; the scratch one is dropped with all it gathered.</summary>
    public void EndReplay()
    {
        _replaying = false;
        _replayRecord = null;
    }
}
