namespace Tumbleburrow.Benchmarks.Startup;

/// <summary>What a stretch of play measured: CPU in cores (1 = one core busy) and resident memory at its end.</summary>
public readonly record struct PlaySample(double Cores, double ResidentMebibytes, double FramesPerSecond);
