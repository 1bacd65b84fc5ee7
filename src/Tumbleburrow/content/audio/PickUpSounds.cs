namespace Tumbleburrow.Content.Audio;

/// <summary>Rewards: bright and rising, so they feel good every time.</summary>
public static class PickUpSounds
{
    public const float CoinSeconds = 0.5f;
    public const float HeartSeconds = 0.9f;
    public const float ChestSeconds = 1.0f;

    /// <summary>Two quick bright notes, a fourth apart, the second left to ring.</summary>
    public static float[] Coin()
    {
        var buffer = SampleBuffer.OfSeconds(CoinSeconds);
        var first = Envelope.Percussive(0.002, 0.12);
        var second = Envelope.Percussive(0.002, 0.4);
        Percussion.Chime(buffer, 0, Pitch.Hz("B5"), first, 0, 0.7, overtone: 0.45);
        Percussion.Chime(buffer, SampleBuffer.SamplesFor(0.075), Pitch.Hz("E6"), second, 0, 0.8, overtone: 0.45);
        var shimmer = new BellInstrument { Ratio = 3.0, Index = 0.9, Ring = 0.3 };
        shimmer.Play(buffer, SampleBuffer.SamplesFor(0.075), Pitch.Hz("E6"), 0, 0.15);
        return buffer.Finish(Loudness.Effect);
    }

    /// <summary>A warm arpeggio climbing a major chord, the top note held with a little vibrato.</summary>
    public static float[] Heart()
    {
        var buffer = SampleBuffer.OfSeconds(HeartSeconds);
        string[] notes = { "C5", "E5", "G5" };
        var step = Envelope.Percussive(0.004, 0.45);
        for (int n = 0; n < notes.Length; n++)
        {
            Percussion.Chime(buffer, SampleBuffer.SamplesFor(0.085 * n), Pitch.Hz(notes[n]), step, 0, 0.45, overtone: 0.15);
        }
        var top = new FluteInstrument(seed: 51);
        top.Play(buffer, SampleBuffer.SamplesFor(0.255), Pitch.Hz("C6"), 0.3, 0.45);
        Percussion.Chime(buffer, SampleBuffer.SamplesFor(0.255), Pitch.Hz("C6"), Envelope.Percussive(0.004, 0.6), 0, 0.35, overtone: 0.2);
        return buffer.Finish(Loudness.Effect);
    }

    /// <summary>The lid lands with a wooden thunk, then treasure sparkles out.</summary>
    public static float[] Chest()
    {
        var buffer = SampleBuffer.OfSeconds(ChestSeconds);
        Percussion.Thump(buffer, 0, 140, 70, 0.22, 0.9);
        Percussion.Knock(buffer, 0, 330, 0.12, 0.8, seed: 61);
        var bell = new BellInstrument { Ratio = 3.5, Index = 1.3, Ring = 0.45 };
        string[] sparkle = { "E6", "G6", "C7", "A6", "D7", "E7" };
        int at = SampleBuffer.SamplesFor(0.16);
        for (int n = 0; n < sparkle.Length; n++)
        {
            bell.Play(buffer, at + SampleBuffer.SamplesFor(0.065 * n), Pitch.Hz(sparkle[n]), 0, 0.22 - 0.02 * n);
        }
        return buffer.Finish(Loudness.Effect);
    }
}
