namespace Tumbleburrow.Engine;

/// <summary>
/// Dictates the frames a world runs instead of the host's clock: a replay hands back each recorded
/// frame's real length and time scale. The host's own delta is used once the driver has no more.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Called at the start of each frame, before the clock moves; false lets the host's delta stand.</summary>
    bool TryTakeFrame(World world, ref float realDeltaSeconds);
}
