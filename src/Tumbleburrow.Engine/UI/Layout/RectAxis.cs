namespace Tumbleburrow.Engine;

/// <summary>An axis of a UI rectangle, for sizing along one direction.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
