namespace Tumbleburrow.Content.Audio;

/// <summary>The big moments of a run: falling off, and a new best.</summary>
public static class RunSounds
{
    public const float FallingSeconds = 1.3f;
    public const float FanfareSeconds = 1.7f;

    /// <summary>A slide whistle sliding all the way down, wobbling as it goes.</summary>
    public static float[] Falling()
    {
        var buffer = SampleBuffer.OfSeconds(FallingSeconds);
        var pitch = Curve.Of(0, 1500, 0.15, 1350, 1, 240);
        var vibrato = new Vibrato(7, 0.35);
        var envelope = new Envelope(0.04, 0.3, 0.8, 0.3);
        var noise = new NoiseSource(91);
        var breath = new OnePoleLowPass(2500);
        double gate = FallingSeconds - 0.3;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            double tone = Waveform.Sine(phase) + 0.08 * Waveform.Sine(phase * 2.0) + 0.1 * breath.Process(noise.Next());
            buffer.Add(i, envelope.Level(t, gate) * tone);
            phase += pitch.At(t / FallingSeconds) * vibrato.Factor(t) / SampleBuffer.Rate;
        }
        return buffer.Finish(Loudness.Effect * 0.8);
    }

    /// <summary>Horns rising through a major chord to a held top note over a low chord.</summary>
    public static float[] Fanfare()
    {
        var buffer = SampleBuffer.OfSeconds(FanfareSeconds);
        var horn = new BrassInstrument { Brightness = 2.2, Envelope = new Envelope(0.03, 0.1, 0.7, 0.25) };
        string[] lead = { "G4", "C5", "E5" };
        for (int n = 0; n < lead.Length; n++)
        {
            horn.Play(buffer, SampleBuffer.SamplesFor(0.16 * n), Pitch.Hz(lead[n]), 0.12, 0.5);
        }
        int held = SampleBuffer.SamplesFor(0.48);
        horn.Play(buffer, held, Pitch.Hz("G5"), 0.9, 0.55);
        var low = new BrassInstrument { Brightness = 1.2, Envelope = new Envelope(0.06, 0.15, 0.7, 0.3) };
        foreach (string note in new[] { "C4", "E4", "G4" })
        {
            low.Play(buffer, held, Pitch.Hz(note), 0.9, 0.25);
        }
        return buffer.Finish(Loudness.Effect);
    }
}
