namespace Tumbleburrow.Content.Audio;

/// <summary>
/// A small bell or celesta from two-operator FM: an off-integer modulator gives the metallic partials,
/// and they fade faster than the fundamental, so the strike shimmers and the tail hums.
/// </summary>
public sealed class BellInstrument : Instrument
{
    /// <summary>Modulator frequency over carrier frequency; 3.5 rings like a bell, 2 like a glockenspiel bar.</summary>
    public double Ratio { get; init; } = 3.5;

    /// <summary>FM depth at the strike.</summary>
    public double Index { get; init; } = 1.6;

    /// <summary>Seconds for the sound to die away, whatever the gate.</summary>
    public double Ring { get; init; } = 1.4;

    public override void Play(SampleBuffer target, int start, double frequency, double gate, double gain)
    {
        var envelope = Envelope.Percussive(0.002, Ring);
        int length = SampleBuffer.SamplesFor(envelope.Duration(gate));
        double carrier = 0;
        double modulator = 0;
        double step = frequency / SampleBuffer.Rate;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            double index = Index * Math.Exp(-t * 6.0);
            double tone = Waveform.Fm(carrier, modulator, index);
            target.Add(start + i, gain * envelope.Level(t, gate) * tone);
            carrier += step;
            modulator += step * Ratio;
        }
    }
}
