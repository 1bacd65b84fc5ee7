using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Benchmarks;

/// <summary>
/// A run's steady frame with the hero standing on a platform after a few jumps, a trigger as wide as a goal
/// marker across it: the physics keeps every contact and overlap alive and should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class StandingRunFrames
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup() => _host = Start();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Description = "run frame, hero standing under a wide trigger")]
    public void Frame() => _host!.World.Step(1f / 60f);

    /// <summary>Bytes allocated per frame over a minute of standing.</summary>
    public static void Report(TextWriter output)
    {
        using var host = Start();
        const int frames = 3600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.World.Step(1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"run, hero standing under a wide trigger, {frames} frames: {allocated / (double)frames:F1} bytes allocated per frame");
    }

    private static HeadlessHost Start()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalogue(), seed: 11);
        host.World.MakeCurrent();
        BuildSettings.Use(host.World, BuildSettings.Load(BuildSettings.ShippedPath, null, host.World.Log));
        host.LoadScene(GameScene.Name);
        host.StepFrame();
        var level = host.World.FindObjectOfType<LevelController>()!;
        for (var i = 0; i < 6; i++)
        {
            var next = level.NextPlatformPosition;
            var right = level.PlatformAt(next.X + 0.75f, next.Y + 1.5f) is { Safe: true };
            host.Tap(new Vector2(host.World.Screen.Width * (right ? 0.75f : 0.25f), host.World.Screen.Height * 0.3f));
            host.StepUntil(() => !level.Player!.IsJumping(), 120);
            host.StepFrames(10);
        }

        // No health lost to time, so the hero stands for as long as the benchmark runs.
        level.DebugMode = true;
        var band = new GameObject(host.World, "band") { Layer = RunLayers.Goals };
        band.Transform.Position = level.Player!.Transform.Position + new Vector3(0f, 0.3f, 0f);
        var trigger = band.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(12f, 0.3f);
        trigger.IsTrigger = true;
        host.StepFrames(120);
        return host;
    }
}
