namespace Tumbleburrow.Content.Audio;

/// <summary>
/// A soft organ pad: a few sine partials, each doubled a hair sharp so the chord breathes, swelling
/// in slowly and fading out slowly.
/// </summary>
public sealed class OrganPadInstrument : Instrument
{
    private static readonly double[] Partials = { 1.0, 2.0, 3.0, 4.0 };

    /// <summary>Loudness of each partial, fundamental first.</summary>
    public double[] Drawbars { get; init; } = { 1.0, 0.45, 0.2, 0.1 };

    public Envelope Envelope { get; init; } = new(0.25, 0.3, 0.8, 0.45);

    public override void Play(SampleBuffer target, int start, double frequency, double gate, double gain)
    {
        int length = SampleBuffer.SamplesFor(Envelope.Duration(gate));
        int partials = Math.Min(Partials.Length, Drawbars.Length);
        double norm = 0;
        for (int p = 0; p < partials; p++)
        {
            norm += Drawbars[p];
        }
        double step = frequency / SampleBuffer.Rate;
        const double Detune = 1.003;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            double phase = step * i;
            double tone = 0;
            for (int p = 0; p < partials; p++)
            {
                double k = Partials[p];
                tone += Drawbars[p] * (Waveform.Sine(phase * k) + Waveform.Sine(phase * k * Detune)) * 0.5;
            }
            target.Add(start + i, gain * Envelope.Level(t, gate) * tone / norm);
        }
    }
}
