namespace Tumbleburrow.Engine;

/// <summary>
/// The game-time side of the clock at one moment: what a recorded run starts from, so its replay's
/// frames and fixed steps fall exactly where the recording's did.
/// </summary>
public readonly record struct ClockState(double Time, double FixedTime, double FixedAccumulator, long FixedStepCount, int FrameCount);
