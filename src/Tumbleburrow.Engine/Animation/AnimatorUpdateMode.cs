namespace Tumbleburrow.Engine;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the time scale is 0.</summary>
    Normal,

    /// <summary>Real time: runs during a pause (pop-ups of paused screens).</summary>
    UnscaledTime,
}
