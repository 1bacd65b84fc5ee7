using BenchmarkDotNet.Running;
using Tumbleburrow.Benchmarks;

// "quick" prints per-frame figures from a plain loop in seconds; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "quick")
{
    QuickReport.Run(Console.Out);
    RunFrames.Report(Console.Out);
    LayoutReport.Run(Console.Out);
    SaveBenchmarks.Report(Console.Out);
    return;
}

if (args.Length > 0 && args[0] == "layout")
{
    LayoutReport.Run(Console.Out);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
