namespace Tumbleburrow.Engine;

/// <summary>How a track moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>At a constant rate.</summary>
    Linear,

    /// <summary>Easing in and out (smooth step).</summary>
    Smooth,

    /// <summary>Holding the key's value until the next key.</summary>
    Step,
}
