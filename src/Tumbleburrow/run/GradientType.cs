namespace Tumbleburrow.Run;

/// <summary>How a <see cref="GradientBackground"/> runs across the screen.</summary>
public enum GradientType
{
    Horizontal = 0,
    Vertical = 1,
    Radial = 2,
    RadialAspectFitWidth = 3,
    RadialAspectFitHeight = 4,
}
