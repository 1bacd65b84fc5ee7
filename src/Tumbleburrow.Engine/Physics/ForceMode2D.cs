namespace Tumbleburrow.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force held for the next fixed step: the same as an impulse of force × fixed step.</summary>
    Force,

    /// <summary>A change of momentum applied at once.</summary>
    Impulse,
}
