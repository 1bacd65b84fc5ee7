namespace Tumbleburrow.Engine;

/// <summary>What a <see cref="ContentSizeFitter"/> sizes its rectangle to along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves that axis alone.</summary>
    Unconstrained,

    /// <summary>The smallest size the content can shrink to.</summary>
    MinSize,

    /// <summary>The size the content wants.</summary>
    PreferredSize,
}
