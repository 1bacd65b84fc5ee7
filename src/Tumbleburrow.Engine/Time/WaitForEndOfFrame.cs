namespace Tumbleburrow.Engine;

/// <summary>Yielded by a sequence: go on after this frame was drawn (runs while paused).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
