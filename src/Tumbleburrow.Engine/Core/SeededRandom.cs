namespace Tumbleburrow.Engine;

/// <summary>A random source that repeats itself for the same seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    private Random _random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Starts the stream over as a new one of <paramref name="seed"/> would.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public static SeededRandom FromClock() => new(Environment.TickCount);

    /// <summary>A second stream of the same seed's family (for what only shows), not overlapping this one.</summary>
    public SeededRandom Companion() => new(unchecked(Seed * -1640531535 ^ 0x5BD1E995));

    /// <summary>
    /// An empty or reversed range returns minInclusive without advancing the sequence.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Value;

    /// <summary>
    /// Each read draws anew; Next excludes its upper bound, so 1_000_001 lets the result reach
    /// exactly 1.
    /// </summary>
    public float Value => (float)(_random.Next(0, 1_000_001) / 1_000_000.0);
}
