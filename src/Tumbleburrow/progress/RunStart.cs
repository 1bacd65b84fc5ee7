namespace Tumbleburrow.Progress;

/// <summary>
/// What a run reads of the player's record when it begins and while it goes (the chest's chance, the
/// scores its markers stand at, the totals its panels show): a recording keeps it, so its replay meets
/// the same lattice and markers without touching the record.
/// </summary>
public sealed record RunStart(int ChestAppearRate, int BestScore, int LastScore, IReadOnlyList<int> LastScores, bool HasSeenTutorial, int Coins, int Chests);
