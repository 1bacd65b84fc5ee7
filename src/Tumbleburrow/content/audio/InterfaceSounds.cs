namespace Tumbleburrow.Content.Audio;

/// <summary>Sounds of the menus and panels: quiet, quick and never tiring to hear again.</summary>
public static class InterfaceSounds
{
    public const float ButtonClickSeconds = 0.08f;
    public const float PanelOpenSeconds = 0.32f;
    public const float WhooshSeconds = 0.45f;
    public const float CameraMoveSeconds = 0.55f;

    /// <summary>A soft wooden tick.</summary>
    public static float[] ButtonClick()
    {
        var buffer = SampleBuffer.OfSeconds(ButtonClickSeconds);
        Percussion.Knock(buffer, 0, 1250, 0.05, 1.0, seed: 11);
        Percussion.Knock(buffer, 0, 2600, 0.02, 0.3, seed: 12);
        return buffer.Finish(Loudness.Effect * 0.8, fadeOutSeconds: 0.008);
    }

    /// <summary>A gentle pop rising in pitch over a breath of air.</summary>
    public static float[] PanelOpen()
    {
        var buffer = SampleBuffer.OfSeconds(PanelOpenSeconds);
        var sweep = new PitchSweep(280, 820, 0.16);
        var envelope = Envelope.Percussive(0.008, 0.28);
        double phase = 0;
        int pop = SampleBuffer.SamplesFor(0.29);
        for (int i = 0; i < pop; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            double tone = Waveform.Sine(phase) + 0.2 * Waveform.Triangle(phase * 2.0);
            buffer.Add(i, 0.8 * envelope.Level(t, 0) * tone);
            phase += sweep.FrequencyAt(t) / SampleBuffer.Rate;
        }
        Percussion.NoiseBand(buffer, 0, PanelOpenSeconds, Curve.Of(0, 500, 1, 2600), 1.2,
            Envelope.Percussive(0.06, 0.24), 0.6, seed: 21);
        return buffer.Finish(Loudness.Effect * 0.85);
    }

    /// <summary>Air rushing past: a band of noise that swells and sweeps up then down.</summary>
    public static float[] Whoosh()
    {
        var buffer = SampleBuffer.OfSeconds(WhooshSeconds);
        Percussion.NoiseBand(buffer, 0, WhooshSeconds, Curve.Of(0, 350, 0.45, 1900, 1, 500), 1.1,
            Envelope.Percussive(0.18, 0.26), 1.0, seed: 31);
        return buffer.Finish(Loudness.Quiet);
    }

    /// <summary>The camera gliding to a new place: a low, soft swish, quieter than a whoosh.</summary>
    public static float[] CameraMove()
    {
        var buffer = SampleBuffer.OfSeconds(CameraMoveSeconds);
        Percussion.NoiseBand(buffer, 0, CameraMoveSeconds, Curve.Of(0, 260, 0.5, 900, 1, 320), 0.8,
            Envelope.Percussive(0.22, 0.32), 1.0, seed: 41);
        return buffer.Finish(Loudness.Quiet * 0.7);
    }
}
