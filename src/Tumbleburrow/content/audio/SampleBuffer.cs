using Tumbleburrow.Engine;

namespace Tumbleburrow.Content.Audio;

/// <summary>
/// A mono mix being built: voices add into it, then it is levelled and faded once before it becomes
/// a clip's samples.
/// </summary>
public sealed class SampleBuffer
{
    public const int Rate = AudioClip.DefaultSampleRate;

    private readonly float[] _samples;

    public SampleBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _samples = new float[length];
    }

    public static SampleBuffer OfSeconds(double seconds) => new(SamplesFor(seconds));

    /// <summary>The number of samples in <paramref name="seconds"/>, rounded to the nearest.</summary>
    public static int SamplesFor(double seconds) => (int)Math.Round(seconds * Rate);

    public int Length => _samples.Length;

    public float this[int index] => _samples[index];

    /// <summary>Adds to one sample; writes that fall outside the buffer are dropped.</summary>
    public void Add(int index, double value)
    {
        if ((uint)index < (uint)_samples.Length)
        {
            _samples[index] += (float)value;
        }
    }

    public double Peak()
    {
        double peak = 0;
        foreach (float s in _samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    public double Rms()
    {
        if (_samples.Length == 0)
        {
            return 0;
        }
        double sum = 0;
        foreach (float s in _samples)
        {
            sum += (double)s * s;
        }
        return Math.Sqrt(sum / _samples.Length);
    }

    /// <summary>
    /// Rounds off peaks (tanh) after driving the mix by <paramref name="drive"/> relative to its peak;
    /// loud overlaps bend instead of clipping.
    /// </summary>
    public void SoftClip(double drive = 1.0)
    {
        double peak = Peak();
        if (peak <= 0)
        {
            return;
        }
        double scale = drive / peak;
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] = (float)Math.Tanh(_samples[i] * scale);
        }
    }

    /// <summary>Scales the whole mix so its loudest sample is <paramref name="target"/>.</summary>
    public void NormalizePeak(double target)
    {
        double peak = Peak();
        if (peak <= 0)
        {
            return;
        }
        float gain = (float)(target / peak);
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gain;
        }
    }

    /// <summary>Turns the mix down, if need be, until its RMS level is at most <paramref name="maxRms"/>.</summary>
    public void LimitRms(double maxRms)
    {
        double rms = Rms();
        if (rms <= maxRms)
        {
            return;
        }
        float gain = (float)(maxRms / rms);
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gain;
        }
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and stops without a click.</summary>
    public void FadeEnds(double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Min(SamplesFor(fadeInSeconds), _samples.Length);
        for (int i = 0; i < fadeIn; i++)
        {
            _samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        }
        int fadeOut = Math.Min(SamplesFor(fadeOutSeconds), _samples.Length);
        int last = _samples.Length - 1;
        for (int i = 0; i < fadeOut; i++)
        {
            _samples[last - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
        }
    }

    /// <summary>The usual last steps: round off peaks, set the level, fade the ends.</summary>
    public float[] Finish(double peak, double fadeInSeconds = 0.002, double fadeOutSeconds = 0.01, double maxRms = 1.0)
    {
        SoftClip();
        NormalizePeak(peak);
        LimitRms(maxRms);
        FadeEnds(fadeInSeconds, fadeOutSeconds);
        return _samples;
    }
}
