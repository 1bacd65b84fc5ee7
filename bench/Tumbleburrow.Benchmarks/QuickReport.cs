/*
 * Times the frame that FrameBenchmarks measures, a world step plus collecting the draw list,
 * without BenchmarkDotNet, so figures appear in seconds. Each frame's ticks are stored separately
 * because the median and the percentile need the whole distribution, not a sum.
 */
using System.Diagnostics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Benchmarks;

/// <summary>Median and 99th percentile frame cost and bytes allocated per frame, from a plain loop.</summary>
public static class QuickReport
{
    public static void Run(TextWriter output)
    {
        using var host = BusyScene.Create();
        var drawList = new List<Renderer>();
        const int frames = 3000;
        // Allocated ahead of the byte count, as is the draw list, so neither is charged to the
        // frames.
        var ticks = new long[frames];

        // Warm-up so pools, lists and caches reach their steady size.
        for (var i = 0; i < 600; i++)
        {
            host.World.Step(1f / 60f);
            host.World.Renderers.CollectInDrawOrder(drawList, host.World.SortingLayers);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.World.Step(1f / 60f);
            host.World.Renderers.CollectInDrawOrder(drawList, host.World.SortingLayers);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sorting makes an index a rank: of 3000 frames, entry 1500 is the median and entry 2970
        // the 99th percentile.
        Array.Sort(ticks);
        double Micro(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        output.WriteLine($"busy scene ({BusyScene.Count} pooled sprites with colliders, {BusyScene.QueriesPerFrame} overlap queries a frame), {frames} frames:");
        output.WriteLine($"  median {Micro(ticks[frames / 2]):F1} µs, p99 {Micro(ticks[frames * 99 / 100]):F1} µs per frame");
        output.WriteLine($"  {allocated / (double)frames:F1} bytes allocated per frame");
    }
}
