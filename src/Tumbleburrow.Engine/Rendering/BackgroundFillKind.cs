namespace Tumbleburrow.Engine;

/// <summary>How a camera's background gradient runs across the screen.</summary>
public enum BackgroundFillKind
{
    Horizontal = 0,
    Vertical = 1,
    Radial = 2,
    RadialAspectFitWidth = 3,
    RadialAspectFitHeight = 4,
}
