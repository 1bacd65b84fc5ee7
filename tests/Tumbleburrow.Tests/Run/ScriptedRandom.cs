using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Run;

/// <summary>A random source whose next whole-number draws a test can queue; the rest come from the seeded source.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly IRandomSource _inner;
    private readonly Queue<int> _queued = new();

    public ScriptedRandom(IRandomSource inner) => _inner = inner;

    /// <summary>When set, every whole-number draw in this range answers with the function's value.</summary>
    public Func<int, int, int?>? Override { get; set; }

    public float Value => _inner.Value;

    public void Queue(params int[] values)
    {
        foreach (var value in values)
        {
            _queued.Enqueue(value);
        }
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_queued.Count > 0)
        {
            return _queued.Dequeue();
        }

        var forced = Override?.Invoke(minInclusive, maxExclusive);
        return forced ?? _inner.Range(minInclusive, maxExclusive);
    }

    public float Range(float minInclusive, float maxInclusive) => _inner.Range(minInclusive, maxInclusive);
}
