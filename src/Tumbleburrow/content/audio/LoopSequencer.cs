using System.Globalization;

namespace Tumbleburrow.Content.Audio;

/// <summary>
/// Places notes on the beats of a loop and mixes them into one buffer of exactly the loop's length.
/// Sound that would ring past the loop point is cut and the very end faded, so the loop restarts
/// from silence into silence.
/// </summary>
public sealed class LoopSequencer
{
    // Notes are let go a little before their full value, so repeated notes stay distinct.
    private const double Articulation = 0.92;

    private readonly SampleBuffer _buffer;

    public LoopSequencer(MusicMeter meter)
    {
        Meter = meter;
        _buffer = new SampleBuffer(meter.TotalSamples);
    }

    public MusicMeter Meter { get; }

    /// <summary>Beat 0 is the start of the first bar.</summary>
    public void Note(Instrument instrument, double beat, string pitch, double beats, double gain)
    {
        int start = (int)Math.Round(beat * Meter.SamplesPerBeat);
        instrument.Play(_buffer, start, Pitch.Hz(pitch), beats * Meter.SecondsPerBeat * Articulation, gain);
    }

    /// <summary>Several notes at once, named in one text: "C4 E4 G4".</summary>
    public void Chord(Instrument instrument, double beat, string pitches, double beats, double gain)
    {
        foreach (string pitch in pitches.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Note(instrument, beat, pitch, beats, gain);
        }
    }

    /// <summary>
    /// A melody written as "E5:1 G5:0.5 r:1.5": a note (or r for a rest) and its length in beats.
    /// Returns the beat after its last note.
    /// </summary>
    public double Line(Instrument instrument, double beat, string notes, double gain)
    {
        foreach (string token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon <= 0)
            {
                throw new FormatException($"A note needs a length, as in \"C5:1\": \"{token}\".");
            }
            string pitch = token[..colon];
            double beats = double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            if (pitch != "r")
            {
                Note(instrument, beat, pitch, beats, gain);
            }
            beat += beats;
        }
        return beat;
    }

    public float[] Finish() =>
        _buffer.Finish(Loudness.Music, fadeInSeconds: 0.003, fadeOutSeconds: 0.03, maxRms: Loudness.MusicRms);
}
