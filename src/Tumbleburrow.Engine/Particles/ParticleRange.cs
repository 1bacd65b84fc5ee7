namespace Tumbleburrow.Engine;

/// <summary>A value drawn uniformly between two bounds for each new particle; a single number converts to a constant.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    internal float Draw(IRandomSource random) => IsConstant ? Min : random.Range(Min, Max);
}
