namespace Tumbleburrow.Engine;

/// <summary>Whether a scroll view keeps its content over the viewport.</summary>
public enum ScrollMovementType
{
    /// <summary>The content may be dragged anywhere.</summary>
    Unrestricted,

    /// <summary>The content never leaves a gap at the viewport's edges.</summary>
    Clamped,
}
