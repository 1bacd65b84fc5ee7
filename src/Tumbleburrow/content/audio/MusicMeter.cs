namespace Tumbleburrow.Content.Audio;

/// <summary>
/// Tempo and bars of a loop. Only tempos whose beat is a whole number of samples are taken, so a loop
/// of whole bars is exactly as long as its notes say and repeats without drifting.
/// </summary>
public sealed class MusicMeter
{
    public MusicMeter(int beatsPerMinute, int beatsPerBar, int bars)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        if (SampleBuffer.Rate * 60 % beatsPerMinute != 0)
        {
            throw new ArgumentException(
                $"At {beatsPerMinute} beats a minute a beat is not a whole number of samples.", nameof(beatsPerMinute));
        }
        BeatsPerMinute = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    public int BeatsPerMinute { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public int SamplesPerBeat => SampleBuffer.Rate * 60 / BeatsPerMinute;

    public int SamplesPerBar => SamplesPerBeat * BeatsPerBar;

    public int TotalSamples => SamplesPerBar * Bars;

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public float LengthSeconds => TotalSamples / (float)SampleBuffer.Rate;
}
