namespace Tumbleburrow.Engine;

/// <summary>
/// Rounds a host's frame lengths to whole ticks of 1/<see cref="TicksPerSecond"/> s, carrying what is
/// rounded off into the next frame so no time is lost. A recorded run then stores each frame in a
/// byte or two, and a 60 Hz or 50 Hz frame is a whole number of ticks as it is.
/// </summary>
public sealed class FrameQuantizer
{
    public const int TicksPerSecond = 6000;

    private double _carry;

    /// <summary>The seconds of a whole number of ticks, as the one float a recording and its reader agree on.</summary>
    public static float TicksToSeconds(int ticks) => (float)(ticks / (double)TicksPerSecond);

    public float Next(double seconds)
    {
        if (double.IsNaN(seconds) || seconds <= 0)
        {
            return 0f;
        }

        var exact = seconds + _carry;
        var ticks = (int)Math.Round(Math.Min(exact, 10.0) * TicksPerSecond);
        _carry = Math.Clamp(exact - ticks / (double)TicksPerSecond, -0.5 / TicksPerSecond, 0.5 / TicksPerSecond);
        return TicksToSeconds(ticks);
    }
}
