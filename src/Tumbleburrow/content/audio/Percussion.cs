namespace Tumbleburrow.Content.Audio;

/// <summary>
/// Struck sounds that several effects share: a wooden knock, a low thump, bursts of filtered noise.
/// </summary>
public static class Percussion
{
    /// <summary>
    /// A hollow wooden knock: a short noise tick rung through a resonance at <paramref name="hz"/>,
    /// with a sine body at the same pitch that dies in <paramref name="decay"/> seconds.
    /// </summary>
    public static void Knock(SampleBuffer target, int start, double hz, double decay, double gain, uint seed)
    {
        var noise = new NoiseSource(seed);
        var body = new Resonator(hz, 7);
        var envelope = Envelope.Percussive(0.0015, decay);
        var tick = Envelope.Percussive(0.0005, 0.006);
        int length = SampleBuffer.SamplesFor(decay + 0.002);
        var sweep = new PitchSweep(hz * 1.08, hz, decay * 0.5);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            double excite = noise.Next() * tick.Level(t, 0);
            double value = 0.6 * Waveform.Sine(phase) * envelope.Level(t, 0) + 2.5 * body.Process(excite);
            target.Add(start + i, gain * value);
            phase += sweep.FrequencyAt(t) / SampleBuffer.Rate;
        }
    }

    /// <summary>A low thump whose pitch drops from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static void Thump(SampleBuffer target, int start, double fromHz, double toHz, double decay, double gain)
    {
        var envelope = Envelope.Percussive(0.002, decay);
        var sweep = new PitchSweep(fromHz, toHz, decay * 0.6);
        int length = SampleBuffer.SamplesFor(decay + 0.002);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            target.Add(start + i, gain * envelope.Level(t, 0) * Waveform.Sine(phase));
            phase += sweep.FrequencyAt(t) / SampleBuffer.Rate;
        }
    }

    /// <summary>
    /// Noise through a wide band around a moving centre, under an envelope: whooshes, swishes, rubble.
    /// </summary>
    public static void NoiseBand(
        SampleBuffer target, int start, double duration, Curve centreHz, double q, Envelope envelope, double gain, uint seed)
    {
        var noise = new NoiseSource(seed);
        var band = new Resonator(centreHz.At(0), q);
        var smooth = new OnePoleLowPass(6000);
        int length = SampleBuffer.SamplesFor(duration);
        double gate = envelope.Sustain > 0 ? duration - envelope.Release : 0;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            band.SetCentre(centreHz.At(t / duration));
            double value = smooth.Process(band.Process(noise.Next()));
            target.Add(start + i, gain * envelope.Level(t, gate) * value);
        }
    }

    /// <summary>A plain sine note with its own envelope, for chimes.</summary>
    public static void Chime(SampleBuffer target, int start, double hz, Envelope envelope, double gate, double gain, double overtone = 0.3)
    {
        int length = SampleBuffer.SamplesFor(envelope.Duration(gate));
        double phase = 0;
        double step = hz / SampleBuffer.Rate;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            // The overtone fades first, so each chime starts bright and ends pure.
            double tone = Waveform.Sine(phase) + overtone * Math.Exp(-t * 12.0) * Waveform.Sine(phase * 2.0);
            target.Add(start + i, gain * envelope.Level(t, gate) * tone);
            phase += step;
        }
    }
}
