namespace Tumbleburrow.Engine;

/// <summary>
/// A sound. Its samples (mono, 32-bit float, -1 to 1) are made on first use, so a headless world
/// never pays for synthesis it does not hear.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]> _generate;
    private readonly object _making = new();
    private float[]? _samples;

    public AudioClip(string name, float lengthSeconds, Func<float[]> generate, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        Length = lengthSeconds;
        SampleRate = sampleRate;
        _generate = generate ?? throw new ArgumentNullException(nameof(generate));
    }

    public const int DefaultSampleRate = 44100;

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public int SampleRate { get; }

    /// <summary>The samples, made once and kept; safe from any thread (a second caller waits for the first).</summary>
    public float[] GetSamples()
    {
        lock (_making)
        {
            return _samples ??= _generate();
        }
    }

    /// <summary>
    /// The samples without keeping them: the kept ones when there are any, else freshly made for a caller
    /// that stores them in its own form (a host keeping 16-bit sound, say). Safe from any thread.
    /// </summary>
    public float[] Synthesize()
    {
        lock (_making)
        {
            return _samples ?? _generate();
        }
    }

    public override string ToString() => $"clip \"{Name}\"";
}
