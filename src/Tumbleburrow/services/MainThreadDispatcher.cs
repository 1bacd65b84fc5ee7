using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>
/// Answers of the outside services wait here and run on the main thread in a later frame, the way the
/// platforms deliver them: a caller never sees its callback run inside the call that asked.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly World _world;
    private readonly Queue<Action> _queue = new();
    private MainThreadPump? _pump;

    private MainThreadDispatcher(World world)
    {
        _world = world;
    }

    public int PendingCount => _queue.Count;

    public static MainThreadDispatcher For(World world) => world.Services.GetOrAdd(world, static w => new MainThreadDispatcher(w));

    /// <summary>Runs <paramref name="action"/> in the next frame's update.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
        EnsurePump();
    }

    /// <summary>Runs what was queued before this call; answers queued meanwhile wait for the next frame.</summary>
    public void RunPending()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                _world.Log.Error($"A service callback failed: {exception}");
            }
        }
    }

    private void EnsurePump()
    {
        if (_pump is not null && !_pump.IsDestroyed)
        {
            return;
        }

        var holder = new GameObject(_world, nameof(MainThreadPump));
        _pump = holder.AddComponent<MainThreadPump>();
        _pump.Dispatcher = this;
        _world.DontDestroyOnLoad(holder);
    }
}
