namespace Tumbleburrow.Content.Audio;

/// <summary>
/// A band-pass that rings at one frequency (a state-variable filter). A few in parallel, with moving
/// centres, shape a buzzy tone into vowels, which is what makes a meow sound like a mouth.
/// </summary>
public struct Resonator
{
    private double _low;
    private double _band;
    private double _f;
    private readonly double _damping;

    /// <param name="q">Sharpness of the peak; 4 to 12 reads as a vowel formant.</param>
    public Resonator(double centreHz, double q, int sampleRate = SampleBuffer.Rate)
    {
        _low = 0;
        _band = 0;
        _f = 0;
        _damping = 1.0 / Math.Max(0.5, q);
        SampleRate = sampleRate;
        SetCentre(centreHz);
    }

    public int SampleRate { get; }

    public void SetCentre(double centreHz)
    {
        // The filter stays stable well below a sixth of the sample rate; formants live far lower.
        double clamped = Math.Clamp(centreHz, 20.0, SampleRate / 6.0);
        _f = 2.0 * Math.Sin(Math.PI * clamped / SampleRate);
    }

    /// <summary>Filters one sample and returns the band around the centre, at about unit gain there.</summary>
    public double Process(double input)
    {
        _low += _f * _band;
        double high = input - _low - _damping * _band;
        _band += _f * high;
        return _band * _damping;
    }
}
