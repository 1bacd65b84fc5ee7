namespace Tumbleburrow.Content.Audio;

/// <summary>
/// A cartoon cat's voice: a buzzy tone swept in pitch, with vibrato, shaped by three moving formants
/// from "ee" through "ah" to "oo" the way a mouth opens and closes on "meow".
/// </summary>
public sealed class CatVoice
{
    // Formant centres of the three vowels, pitched up from a person's for a small animal.
    private static readonly double[] F1 = { 420, 980, 560 };
    private static readonly double[] F2 = { 2900, 1700, 1150 };
    private static readonly double[] F3 = { 3700, 3300, 3000 };

    /// <summary>Seconds from first sound to silence.</summary>
    public double Duration { get; init; } = 0.6;

    /// <summary>Pitch the contour is relative to, in Hz.</summary>
    public double BaseHz { get; init; } = 620;

    /// <summary>Pitch factor over the fraction of the sound played (0 to 1).</summary>
    public Curve Contour { get; init; } = Curve.Constant(1.0);

    /// <summary>Vowel over the fraction played: 0 "ee", 1 "ah", 2 "oo".</summary>
    public Curve Vowel { get; init; } = Curve.Constant(1.0);

    public Vibrato Vibrato { get; init; } = new(6.5, 0.35, 0.15);

    /// <summary>A rolled "rr" at the start (amplitude flutter) lasting this fraction of the sound.</summary>
    public double Trill { get; init; }

    public uint Seed { get; init; } = 1;

    public void Speak(SampleBuffer target, int start, double gain)
    {
        int length = SampleBuffer.SamplesFor(Duration);
        var noise = new NoiseSource(Seed);
        var f1 = new Resonator(F1[0], 8);
        var f2 = new Resonator(F2[0], 12);
        var f3 = new Resonator(F3[0], 10);
        var envelope = new Envelope(Duration * 0.08, Duration * 0.25, 0.75, Duration * 0.35);
        double gate = Duration * 0.65;
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            double x = t / Duration;
            double vowel = Vowel.At(x);
            f1.SetCentre(Formant(F1, vowel));
            f2.SetCentre(Formant(F2, vowel));
            f3.SetCentre(Formant(F3, vowel));
            double source = Waveform.SoftSaw(phase, 12) + 0.15 * noise.Next();
            double voiced = f1.Process(source) + 0.7 * f2.Process(source) + 0.3 * f3.Process(source) + 0.02 * source;
            double level = envelope.Level(t, gate);
            if (x < Trill)
            {
                level *= 0.55 + 0.45 * Math.Cos(2.0 * Math.PI * 26.0 * t);
            }
            target.Add(start + i, gain * level * voiced);
            phase += BaseHz * Contour.At(x) * Vibrato.Factor(t) / SampleBuffer.Rate;
        }
    }

    private static double Formant(double[] centres, double vowel)
    {
        double v = Math.Clamp(vowel, 0.0, 2.0);
        int low = Math.Min((int)v, 1);
        double t = v - low;
        return centres[low] + (centres[low + 1] - centres[low]) * t;
    }
}
