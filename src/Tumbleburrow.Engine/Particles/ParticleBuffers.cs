namespace Tumbleburrow.Engine;

/// <summary>
/// Particle buffers kept through a scene load: a system the unload destroys leaves its buffer here, and a
/// system of the same size that the next scene builds takes it instead of making one (a restarted run
/// builds its confetti, sparkles and hero again). What the next scene does not take goes once it has
/// started; at any other time a destroyed system's buffer goes with it.
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> _kept = new();
    private bool _keeping;

    /// <summary>Buffers kept now, for the tests.</summary>
    internal int Count
    {
        get
        {
            var count = 0;
            foreach (var stack in _kept.Values)
            {
                count += stack.Count;
            }

            return count;
        }
    }

    /// <summary>A scene is being unloaded: the buffers of the systems it destroys are kept.</summary>
    internal void CarryOverSceneLoad() => _keeping = true;

    /// <summary>The new scene has started: what it did not take is let go.</summary>
    internal void ReleaseUntaken()
    {
        _keeping = false;
        foreach (var stack in _kept.Values)
        {
            stack.Clear();
        }
    }

    internal void Return(Particle[] buffer)
    {
        if (!_keeping || buffer.Length == 0)
        {
            return;
        }

        if (!_kept.TryGetValue(buffer.Length, out var stack))
        {
            _kept[buffer.Length] = stack = new Stack<Particle[]>();
        }

        stack.Push(buffer);
    }

    /// <summary>A kept buffer of exactly <paramref name="length"/> particles, or a new one.</summary>
    internal Particle[] Take(int length)
    {
        if (length > 0 && _kept.TryGetValue(length, out var stack) && stack.TryPop(out var buffer))
        {
            return buffer;
        }

        return new Particle[length];
    }
}
