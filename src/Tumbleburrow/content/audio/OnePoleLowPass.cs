namespace Tumbleburrow.Content.Audio;

/// <summary>
/// The gentlest low-pass there is: each output moves part of the way toward the input. The cutoff may
/// change from sample to sample, for sweeps.
/// </summary>
public struct OnePoleLowPass
{
    private double _coefficient;
    private double _state;

    public OnePoleLowPass(double cutoffHz, int sampleRate = SampleBuffer.Rate)
    {
        _state = 0;
        _coefficient = 0;
        SetCutoff(cutoffHz, sampleRate);
    }

    public void SetCutoff(double cutoffHz, int sampleRate = SampleBuffer.Rate)
    {
        double clamped = Math.Clamp(cutoffHz, 1.0, sampleRate * 0.49);
        _coefficient = 1.0 - Math.Exp(-2.0 * Math.PI * clamped / sampleRate);
    }

    public double Process(double input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}
