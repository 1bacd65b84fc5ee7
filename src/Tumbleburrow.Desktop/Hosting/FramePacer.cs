namespace Tumbleburrow.Desktop;

/// <summary>
/// Holds frames to the display's rate when presenting does not wait for the screen (a virtual display, a
/// driver that ignores vsync): each frame starts no sooner than one period after the last one was due.
/// Where vsync works, frames already arrive a period apart and the pacer never waits. A late frame starts
/// at once; one more than a period late starts a new count, so a stall is not followed by a burst. The count
/// starts with the first frame drawn: the updates before it (the framework's first one, which no draw
/// follows) are no frames, and the first picture waits for nothing.
/// </summary>
internal sealed class FramePacer
{
    public const double FallbackHertz = 60;

    private readonly double _period;
    private double _due = double.NaN;
    private bool _drawn;

    public FramePacer(double hertz)
    {
        _period = 1.0 / (hertz is > 0 and < 1000 ? hertz : FallbackHertz);
    }

    public double PeriodSeconds => _period;

    /// <summary>Call when a frame has been drawn; until the first one, no frame waits.</summary>
    public void FrameDrawn() => _drawn = true;

    /// <summary>How long to wait, in seconds, before the frame that would start at <paramref name="now"/> (seconds).</summary>
    public double Delay(double now)
    {
        if (!_drawn || double.IsNaN(_due) || now > _due + _period)
        {
            _due = now + _period;
            return 0;
        }

        var wait = Math.Max(0, _due - now);
        _due += _period;
        return wait;
    }
}
