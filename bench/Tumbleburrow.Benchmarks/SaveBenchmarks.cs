using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Benchmarks;

/// <summary>
/// What a coin's save costs the main thread: written inline, as the game did (the cipher, JSON, Base64,
/// a temporary file, a flush, the rename), against handed to the save writer (a copy into a snapshot).
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private HeadlessHost _host = null!;
    private DataService _service = null!;

    [Params(false, true)]
    public bool InBackground { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_host, _service) = Create(InBackground);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Coin()
    {
        _service.SaveData!.CurrentCoins++;
        _service.WriteSaveData();
    }

    /// <summary>Median and 99th percentile of the main thread's cost per coin, and bytes allocated, from a plain loop.</summary>
    public static void Report(TextWriter output)
    {
        foreach (var background in new[] { false, true })
        {
            var (host, service) = Create(background);
            using (host)
            {
                const int coins = 2000;
                var ticks = new long[coins];
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < coins; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    service.SaveData!.CurrentCoins++;
                    service.WriteSaveData();
                    ticks[i] = Stopwatch.GetTimestamp() - start;
                    if (background && i % 8 == 0)
                    {
                        // Coins come a few frames apart; let the writer keep up now and then.
                        service.Flush();
                    }
                }

                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                service.Flush();
                Array.Sort(ticks);
                double Micro(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
                output.WriteLine($"save at a coin, {(background ? "handed to the writer" : "written inline (before)")}, {coins} coins:");
                output.WriteLine($"  main thread median {Micro(ticks[coins / 2]):F1} µs, p99 {Micro(ticks[coins * 99 / 100]):F1} µs, {allocated / (double)coins:F0} bytes allocated per coin");
            }
        }
    }

    private static (HeadlessHost Host, DataService Service) Create(bool background)
    {
        var catalogue = new SceneCatalogue().Add("Empty", world => new GameObject(world, nameof(DataService)).AddComponent<DataService>());
        var host = new HeadlessHost(catalogue);
        host.Platform.BackgroundFileWrites = background;
        BuildSettings.Use(host.World, BuildSettings.Load(BuildSettings.ShippedPath, null, host.World.Log));
        host.LoadScene("Empty");
        var service = host.World.Services.GetRequired<DataService>();
        var record = service.SaveData!;
        // A record of a player some weeks in: a full score list and a shelf of collectibles.
        record.LastScores.AddRange(Enumerable.Range(1, 100));
        record.UnlockedCollectibles.AddRange(Enumerable.Range(1, 60).Select(i => "collectible-" + i));
        for (var i = 0; i < 50; i++)
        {
            service.WriteSaveData();
            service.Flush();
        }

        return (host, service);
    }
}
