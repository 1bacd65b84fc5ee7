/*
 * Adds one bass note to the buffer, on top of what it already holds, by low-passing a sine and
 * triangle mix and shaping it with the envelope.
 */
namespace Tumbleburrow.Content.Audio;

/// <summary>A round, soft bass: a sine with a little triangle for small speakers to find.</summary>
public sealed class BassInstrument : Instrument
{
    private readonly Envelope _envelope = new(0.01, 0.35, 0.55, 0.12);

    public override void Play(SampleBuffer target, int start, double frequency, double gate, double gain)
    {
        int length = SampleBuffer.SamplesFor(_envelope.Duration(gate));
        // Made anew for each note, since it carries state between samples.
        var filter = new OnePoleLowPass(900);
        double phase = 0;
        double step = frequency / SampleBuffer.Rate;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            double tone = Waveform.Sine(phase) + 0.3 * Waveform.Triangle(phase);
            target.Add(start + i, gain * _envelope.Level(t, gate) * filter.Process(tone));
            // Phase counts cycles, so one second adds up to the frequency.
            phase += step;
        }
    }
}
