namespace Tumbleburrow.Engine;

/// <summary>What a clip does when playback reaches its end.</summary>
public enum AnimationWrapMode
{
    /// <summary>Play once and hold the last pose.</summary>
    Once,

    /// <summary>Start over from the beginning.</summary>
    Loop,
}
