namespace Tumbleburrow.Content.Audio;

/// <summary>
/// A mellow horn: FM at a 1:1 ratio, brighter the harder it blows (the index follows the envelope),
/// with a slight scoop up into the note and a late vibrato.
/// </summary>
public sealed class BrassInstrument : Instrument
{
    private readonly Vibrato _vibrato = new(5.2, 0.12, 0.35);

    public Envelope Envelope { get; init; } = new(0.05, 0.12, 0.75, 0.14);

    /// <summary>FM depth at full breath; around 2 is a horn, less is softer.</summary>
    public double Brightness { get; init; } = 1.8;

    public override void Play(SampleBuffer target, int start, double frequency, double gate, double gain)
    {
        int length = SampleBuffer.SamplesFor(Envelope.Duration(gate));
        var scoop = new PitchSweep(frequency * 0.97, frequency, 0.05);
        var filter = new OnePoleLowPass(3500);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            double level = Envelope.Level(t, gate);
            double tone = Waveform.Fm(phase, phase, Brightness * level);
            target.Add(start + i, gain * level * filter.Process(tone));
            phase += scoop.FrequencyAt(t) * _vibrato.Factor(t) / SampleBuffer.Rate;
        }
    }
}
