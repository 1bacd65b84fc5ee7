namespace Tumbleburrow.Engine;

/// <summary>
/// A sound. Its samples (mono, 32-bit float, -1 to 1) are made on first use, so a headless world
/// never pays for synthesis it does not hear.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]> _generate;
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

    public float[] GetSamples() => _samples ??= _generate();

    public override string ToString() => $"clip \"{Name}\"";
}
