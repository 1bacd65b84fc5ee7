using Tumbleburrow.Content.Audio;

namespace Tumbleburrow.Content;

/// <summary>The overlay's sounds: bright and short, so a long row of chests never tires the ear.</summary>
public static class ChestSounds
{
    public const double CoinChimeSeconds = 0.25;
    public const double CollectibleSeconds = 0.9;
    public const double NewHeroSeconds = 1.4;
    public const double NewStageSeconds = 1.8;

    /// <summary>One coin landing in the count: a tiny high chime, a little higher for each voice.</summary>
    public static float[] CoinChime()
    {
        var buffer = SampleBuffer.OfSeconds(CoinChimeSeconds);
        Percussion.Chime(buffer, 0, Pitch.Hz("E6"), Envelope.Percussive(0.002, 0.16), 0, 0.7, overtone: 0.5);
        Percussion.Chime(buffer, SampleBuffer.SamplesFor(0.04), Pitch.Hz("B6"), Envelope.Percussive(0.002, 0.12), 0, 0.4, overtone: 0.4);
        return buffer.Finish(Loudness.Effect);
    }

    /// <summary>A treasure comes out: a glittering run up a major chord.</summary>
    public static float[] Collectible()
    {
        var buffer = SampleBuffer.OfSeconds(CollectibleSeconds);
        var bell = new BellInstrument { Ratio = 3.5, Index = 1.2, Ring = 0.5 };
        string[] notes = { "C6", "E6", "G6", "C7" };
        for (var n = 0; n < notes.Length; n++)
        {
            bell.Play(buffer, SampleBuffer.SamplesFor(0.07 * n), Pitch.Hz(notes[n]), 0, 0.3);
        }

        return buffer.Finish(Loudness.Effect);
    }

    /// <summary>A hero joins: a short brass call, then a bell on top.</summary>
    public static float[] NewHero()
    {
        var buffer = SampleBuffer.OfSeconds(NewHeroSeconds);
        var brass = new BrassInstrument();
        brass.Play(buffer, 0, Pitch.Hz("G4"), 0.14, 0.45);
        brass.Play(buffer, SampleBuffer.SamplesFor(0.18), Pitch.Hz("C5"), 0.14, 0.45);
        brass.Play(buffer, SampleBuffer.SamplesFor(0.36), Pitch.Hz("E5"), 0.55, 0.5);
        var bell = new BellInstrument { Ratio = 3.5, Index = 1.0, Ring = 0.8 };
        bell.Play(buffer, SampleBuffer.SamplesFor(0.36), Pitch.Hz("C7"), 0, 0.2);
        return buffer.Finish(Loudness.Effect);
    }

    /// <summary>A new stage opens: a wide chord swelling under a rising bell line.</summary>
    public static float[] NewStage()
    {
        var buffer = SampleBuffer.OfSeconds(NewStageSeconds);
        var brass = new BrassInstrument();
        foreach (var note in new[] { "C4", "G4", "E5" })
        {
            brass.Play(buffer, 0, Pitch.Hz(note), 1.0, 0.3);
        }

        var bell = new BellInstrument { Ratio = 3.0, Index = 0.9, Ring = 0.7 };
        string[] line = { "G5", "C6", "E6", "G6", "C7" };
        for (var n = 0; n < line.Length; n++)
        {
            bell.Play(buffer, SampleBuffer.SamplesFor(0.12 * n), Pitch.Hz(line[n]), 0, 0.22);
        }

        return buffer.Finish(Loudness.Effect);
    }
}
