using BenchmarkDotNet.Running;
using Tumbleburrow.Benchmarks;

// "startup" launches the game against an empty window; "quick" prints per-frame figures from a plain loop in seconds; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "quick")
{
    QuickReport.Run(Console.Out);
    RunFrames.Report(Console.Out);
    LayoutReport.Run(Console.Out);
    SaveBenchmarks.Report(Console.Out);
    StandingRunFrames.Report(Console.Out);
    return 0;
}

if (args.Length > 0 && args[0] == "layout")
{
    LayoutReport.Run(Console.Out);
    return 0;
}

if (args.Length > 0 && args[0] == "startup")
{
    return Tumbleburrow.Benchmarks.Startup.StartupReport.Run(args[1..], Console.Out);
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
return 0;
