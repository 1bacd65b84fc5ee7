using BenchmarkDotNet.Attributes;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Benchmarks;

[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly List<Renderer> _drawList = new();

    [GlobalSetup]
    public void Setup() => _host = BusyScene.Create();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One 60 Hz frame of the busy scene, including what the host does to order the draw list.</summary>
    [Benchmark]
    public void Frame()
    {
        _host.World.Step(1f / 60f);
        _host.World.Renderers.CollectInDrawOrder(_drawList, _host.World.SortingLayers);
    }
}
