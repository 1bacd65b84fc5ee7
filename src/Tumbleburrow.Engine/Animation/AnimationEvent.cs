namespace Tumbleburrow.Engine;

/// <summary>A call made when playback passes a moment of a clip, given as a fraction of its length.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float normalizedTime, Action action)
    {
        if (float.IsNaN(normalizedTime) || normalizedTime < 0f || normalizedTime > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Events sit between 0 and 1 of the clip.");
        }

        ArgumentNullException.ThrowIfNull(action);
        NormalizedTime = normalizedTime;
        Action = action;
    }

    public float NormalizedTime { get; }

    public Action Action { get; }
}
