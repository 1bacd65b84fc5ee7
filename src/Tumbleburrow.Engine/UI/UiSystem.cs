namespace Tumbleburrow.Engine;

/// <summary>Canvases, the UI hit test and pointer events. (Placeholder until the UI lands.)</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world)
    {
        _world = world;
    }

    /// <summary>Turns this frame's touches into pointer events; runs before Update.</summary>
    internal void ProcessPointerEvents()
    {
        _ = _world;
    }
}
