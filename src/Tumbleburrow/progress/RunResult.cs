using Tumbleburrow.Selection;

namespace Tumbleburrow.Progress;

/// <summary>One finished run as the record keeps it: its score (jumps), the coins it picked up and its stage.</summary>
public readonly record struct RunResult(int Score, int Coins, TbwLevel? Level);
