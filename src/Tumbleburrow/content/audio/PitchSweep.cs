namespace Tumbleburrow.Content.Audio;

/// <summary>
/// A glide from one frequency to another over a time, even in pitch (exponential in Hz), with an
/// ease-out so it settles into the target.
/// </summary>
public readonly record struct PitchSweep(double From, double To, double Duration)
{
    public double FrequencyAt(double time)
    {
        if (Duration <= 0 || time >= Duration)
        {
            return To;
        }
        if (time <= 0)
        {
            return From;
        }
        double x = time / Duration;
        double eased = 1.0 - (1.0 - x) * (1.0 - x);
        return From * Math.Pow(To / From, eased);
    }
}
