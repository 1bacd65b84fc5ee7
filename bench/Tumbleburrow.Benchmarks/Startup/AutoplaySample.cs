namespace Tumbleburrow.Benchmarks.Startup;

/// <summary>
/// One self-played stretch: the process's CPU and memory from outside, and from the game's exit log the
/// frame rate, frames over 50 ms (and where the worst fell), the main thread's managed bytes a frame and a
/// restart's, and the screens of pixels a painted frame filled (NaN where the log had no such line).
/// </summary>
public readonly record struct AutoplaySample(
    PlaySample Process,
    double SlowFrames,
    string SlowWhere,
    double BytesPerFrame,
    double AllocatingShare,
    double RestartKilobytes,
    double ScreensFilled);
