namespace Tumbleburrow.Content.Audio;

/// <summary>
/// Attack, decay, sustain, release. Times in seconds; the sustain is a level from 0 to 1. Decay and
/// release bend like a struck or plucked thing dying away rather than falling in straight lines.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A strike with no sustain: up in <paramref name="attack"/>, gone after <paramref name="decay"/>.</summary>
    public static Envelope Percussive(double attack, double decay) => new(attack, decay, 0, 0);

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds in all.</summary>
    public double Duration(double gate) => Sustain > 0 ? Math.Max(gate, Attack) + Release : Attack + Decay;

    /// <summary>The level at <paramref name="time"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public double Level(double time, double gate)
    {
        if (time < 0)
        {
            return 0;
        }
        if (Sustain <= 0)
        {
            return Held(time);
        }
        double releaseStart = Math.Max(gate, Attack);
        if (time < releaseStart)
        {
            return Held(time);
        }
        double into = time - releaseStart;
        if (into >= Release)
        {
            return 0;
        }
        double r = 1.0 - into / Release;
        return Held(releaseStart) * r * r;
    }

    private double Held(double time)
    {
        if (time < Attack)
        {
            // A half-sine rise starts and ends with no corner, so attacks never click.
            return 0.5 - 0.5 * Math.Cos(Math.PI * time / Attack);
        }
        double into = time - Attack;
        if (into >= Decay)
        {
            return Sustain;
        }
        double d = 1.0 - into / Decay;
        return Sustain + (1.0 - Sustain) * d * d;
    }
}
