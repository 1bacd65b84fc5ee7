namespace Tumbleburrow.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    IsTrue,

    /// <summary>A bool parameter is false.</summary>
    IsFalse,

    /// <summary>A trigger parameter is set; taking the transition consumes it.</summary>
    Triggered,
}
