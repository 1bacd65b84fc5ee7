namespace Tumbleburrow.Run;

/// <summary>
/// How a run ended: its score and coins, what ended it (<see cref="HeroMishap.None"/> when it was left
/// before a game over) and the frame of its last game over (or of leaving).
/// </summary>
public readonly record struct RunEnd(int Score, int Coins, HeroMishap Cause, int Frame);
