namespace Tumbleburrow.Engine;

/// <summary>The corner of a grid its first child goes in.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
