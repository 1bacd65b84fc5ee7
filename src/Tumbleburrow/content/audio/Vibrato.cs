namespace Tumbleburrow.Content.Audio;

/// <summary>
/// A slow wobble in pitch: <paramref name="Rate"/> Hz, <paramref name="Depth"/> semitones either way,
/// fading in over <paramref name="Delay"/> seconds as a singer or flautist would.
/// </summary>
public readonly record struct Vibrato(double Rate, double Depth, double Delay = 0)
{
    public static Vibrato None => new(0, 0);

    /// <summary>The factor to multiply a frequency by at <paramref name="time"/>.</summary>
    public double Factor(double time)
    {
        if (Depth == 0 || time <= 0)
        {
            return 1.0;
        }
        double amount = Delay > 0 ? Math.Min(1.0, time / Delay) : 1.0;
        double semitones = Depth * amount * Math.Sin(2.0 * Math.PI * Rate * time);
        return Math.Pow(2.0, semitones / 12.0);
    }
}
