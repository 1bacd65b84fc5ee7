namespace Tumbleburrow.Content.Audio;

/// <summary>
/// White noise from a fixed seed (xorshift), so a clip sounds the same on every run and machine.
/// </summary>
public sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next value, evenly spread over -1 to 1.</summary>
    public double Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x / (double)uint.MaxValue * 2.0 - 1.0;
    }

    /// <summary>A value evenly spread over 0 to 1, for picking variations.</summary>
    public double NextUnit() => (Next() + 1.0) * 0.5;
}
