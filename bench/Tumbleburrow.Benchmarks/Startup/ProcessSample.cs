namespace Tumbleburrow.Benchmarks.Startup;

/// <summary>What one launch measured: whole-process wall time and the peak resident memory.</summary>
public readonly record struct ProcessSample(double WallSeconds, double PeakMebibytes, int ExitCode);
