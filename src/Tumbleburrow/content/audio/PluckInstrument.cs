namespace Tumbleburrow.Content.Audio;

/// <summary>
/// A soft plucked string: a triangle whose brightness closes quickly after the pluck, like nylon
/// rather than steel.
/// </summary>
public sealed class PluckInstrument : Instrument
{
    private readonly Envelope _envelope = new(0.004, 0.5, 0.2, 0.25);

    /// <summary>Cutoff at the moment of the pluck, in Hz; it falls to a quarter of that.</summary>
    public double Brightness { get; init; } = 3200;

    public override void Play(SampleBuffer target, int start, double frequency, double gate, double gain)
    {
        int length = SampleBuffer.SamplesFor(_envelope.Duration(gate));
        var filter = new OnePoleLowPass(Brightness);
        double phase = 0;
        double step = frequency / SampleBuffer.Rate;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            filter.SetCutoff(Brightness * (0.25 + 0.75 * Math.Exp(-t * 9.0)));
            double tone = Waveform.Triangle(phase) + 0.25 * Waveform.Sine(phase * 2.0);
            target.Add(start + i, gain * _envelope.Level(t, gate) * filter.Process(tone));
            phase += step;
        }
    }
}
