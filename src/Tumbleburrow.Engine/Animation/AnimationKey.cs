namespace Tumbleburrow.Engine;

/// <summary>A value at a time (seconds into the clip); the interpolation runs from this key to the next.</summary>
public readonly record struct AnimationKey<T>(float Time, T Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
