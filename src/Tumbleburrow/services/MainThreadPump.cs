using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>Runs the queued service answers once a frame; lives on an object kept across scene loads.</summary>
internal sealed class MainThreadPump : Behaviour
{
    public MainThreadDispatcher? Dispatcher { get; set; }

    protected override void Update() => Dispatcher?.RunPending();
}
