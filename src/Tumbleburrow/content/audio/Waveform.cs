namespace Tumbleburrow.Content.Audio;

/// <summary>
/// Basic wave shapes, read at a phase measured in cycles (0 to 1 is one period). Every shape is
/// band-limited enough to stay soft: no hard square or naive saw edges.
/// </summary>
public static class Waveform
{
    private const double Tau = Math.PI * 2.0;

    public static double Sine(double phase) => Math.Sin(Tau * phase);

    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p;
    }

    /// <summary>
    /// A saw made of its first few harmonics with a gentle roll-off, so it buzzes warmly instead of
    /// rasping. The result stays within about ±1.
    /// </summary>
    public static double SoftSaw(double phase, int harmonics = 6)
    {
        double sum = 0;
        for (int n = 1; n <= harmonics; n++)
        {
            sum += Math.Sin(Tau * phase * n) / (n * (1.0 + 0.15 * n));
        }
        return sum * 0.62;
    }

    /// <summary>Two-operator FM: a sine carrier whose phase is pushed by a sine modulator.</summary>
    public static double Fm(double carrierPhase, double modulatorPhase, double index) =>
        Math.Sin(Tau * carrierPhase + index * Math.Sin(Tau * modulatorPhase));
}
