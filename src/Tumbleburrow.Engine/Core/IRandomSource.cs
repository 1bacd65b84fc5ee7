namespace Tumbleburrow.Engine;

/// <summary>The one source of randomness; every draw in the game goes through it so runs can be replayed.</summary>
public interface IRandomSource
{
    /// <summary>A whole number from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A float from 0 to 1 inclusive.</summary>
    float Value { get; }
}
