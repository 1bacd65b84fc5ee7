namespace Tumbleburrow.Engine;

/// <summary>Yielded by a sequence: go on after this many seconds of game time (frozen while paused).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
