namespace Tumbleburrow.Engine;

/// <summary>Yielded by a sequence: go on after this many seconds of real time (runs while paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
