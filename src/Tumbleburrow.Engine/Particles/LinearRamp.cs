namespace Tumbleburrow.Engine;

/// <summary>A factor running in a straight line from <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
public readonly record struct LinearRamp(float Start, float End)
{
    public static readonly LinearRamp One = new(1f, 1f);

    public float Evaluate(float t) => Start + (End - Start) * Mathf.Clamp01(t);
}
