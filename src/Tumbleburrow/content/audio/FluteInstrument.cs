namespace Tumbleburrow.Content.Audio;

/// <summary>
/// An airy flute: a nearly pure sine with a touch of overtone, breath noise on top and a vibrato
/// that comes in once the note has settled.
/// </summary>
public sealed class FluteInstrument : Instrument
{
    private readonly Envelope _envelope = new(0.07, 0.2, 0.8, 0.18);
    private readonly Vibrato _vibrato = new(5.0, 0.18, 0.4);
    private readonly uint _seed;

    public FluteInstrument(uint seed = 7)
    {
        _seed = seed;
    }

    public override void Play(SampleBuffer target, int start, double frequency, double gate, double gain)
    {
        int length = SampleBuffer.SamplesFor(_envelope.Duration(gate));
        // Each note gets its own breath, but the same one every time the loop is made.
        var noise = new NoiseSource(_seed ^ (uint)start);
        var breath = new OnePoleLowPass(2400);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)SampleBuffer.Rate;
            double level = _envelope.Level(t, gate);
            double tone = Waveform.Sine(phase) + 0.12 * Waveform.Sine(phase * 2.0) + 0.04 * Waveform.Sine(phase * 3.0);
            // The breath is strongest in the attack, as the player starts the note.
            double air = breath.Process(noise.Next()) * (0.12 + 0.35 * Math.Exp(-t * 20.0));
            target.Add(start + i, gain * level * (tone + air));
            phase += frequency * _vibrato.Factor(t) / SampleBuffer.Rate;
        }
    }
}
