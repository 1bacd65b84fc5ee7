namespace Tumbleburrow.Content.Audio;

/// <summary>A voice that plays one note into a buffer, adding to what is there.</summary>
public abstract class Instrument
{
    /// <param name="start">First sample of the note.</param>
    /// <param name="frequency">Pitch in Hz.</param>
    /// <param name="gate">How long the note is held, in seconds; the release rings on after it.</param>
    /// <param name="gain">Loudness, about 0 to 1.</param>
    public abstract void Play(SampleBuffer target, int start, double frequency, double gate, double gain);
}
