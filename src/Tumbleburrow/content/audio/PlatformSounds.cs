namespace Tumbleburrow.Content.Audio;

/// <summary>What the platforms do under the hero's feet: land, snap open, crumble away.</summary>
public static class PlatformSounds
{
    public const float ThunkSeconds = 0.25f;
    public const float TrapClackSeconds = 0.32f;
    public const float CrumbleSeconds = 0.8f;

    /// <summary>Landing on a wooden slab: a low thump with a hollow knock on top.</summary>
    public static float[] Thunk()
    {
        var buffer = SampleBuffer.OfSeconds(ThunkSeconds);
        Percussion.Thump(buffer, 0, 170, 95, 0.17, 1.0);
        Percussion.Knock(buffer, 0, 420, 0.09, 0.7, seed: 101);
        Percussion.Knock(buffer, 0, 950, 0.03, 0.25, seed: 102);
        return buffer.Finish(Loudness.Effect);
    }

    /// <summary>A trapdoor: two sharp wooden clacks and a small ring of the iron hinge.</summary>
    public static float[] TrapClack()
    {
        var buffer = SampleBuffer.OfSeconds(TrapClackSeconds);
        Percussion.Knock(buffer, 0, 1150, 0.05, 1.0, seed: 111);
        Percussion.Knock(buffer, 0, 2100, 0.03, 0.4, seed: 112);
        int second = SampleBuffer.SamplesFor(0.09);
        Percussion.Knock(buffer, second, 950, 0.06, 0.9, seed: 113);
        Percussion.Thump(buffer, second, 260, 180, 0.08, 0.5);
        var hinge = new BellInstrument { Ratio = 2.7, Index = 1.0, Ring = 0.15 };
        hinge.Play(buffer, second, 1800, 0, 0.08);
        return buffer.Finish(Loudness.Effect);
    }

    /// <summary>Stone or earth breaking up: a low rumble under a patter of small bits, thinning out.</summary>
    public static float[] Crumble()
    {
        var buffer = SampleBuffer.OfSeconds(CrumbleSeconds);
        Percussion.NoiseBand(buffer, 0, CrumbleSeconds, Curve.Of(0, 180, 1, 90), 0.9,
            Envelope.Percussive(0.02, 0.7), 1.0, seed: 121);
        var pick = new NoiseSource(122);
        const int Bits = 34;
        for (int n = 0; n < Bits; n++)
        {
            // Bits come thick at first and thin out: time grows with the square of the count.
            double x = (n + 0.5 * pick.NextUnit()) / Bits;
            double at = 0.65 * x * x;
            double hz = 350 + 1300 * pick.NextUnit();
            double gain = (0.25 + 0.3 * pick.NextUnit()) * (1.0 - 0.6 * x);
            Percussion.Knock(buffer, SampleBuffer.SamplesFor(at), hz, 0.015 + 0.03 * pick.NextUnit(), gain, seed: 130u + (uint)n);
        }
        return buffer.Finish(Loudness.Effect * 0.9);
    }
}
