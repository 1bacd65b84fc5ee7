namespace Tumbleburrow.Engine;

/// <summary>
/// Plays nothing but keeps time: a voice is playing until its clip's length has passed in real time.
/// Used headless and when there is no sound device. Keeps a short record of what was played.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Func<double> _now;

    public SilentAudioOutput(Func<double> realTimeNow)
    {
        _now = realTimeNow;
    }

    /// <summary>Names of the clips played, oldest first (tests read it).</summary>
    public List<string> Played { get; } = new();

    public int MaxRecorded { get; set; } = 1000;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (Played.Count >= MaxRecorded)
        {
            Played.RemoveAt(0);
        }

        Played.Add(clip.Name);
        return new SilentVoice(this, clip, volume, loop);
    }

    /// <summary>A one-shot in a finished voice of this output, when given one: the coins and hearts of a run allocate nothing.</summary>
    public IAudioVoice PlayOneShot(AudioClip clip, float volume, IAudioVoice? finished)
    {
        if (finished is not SilentVoice voice || !ReferenceEquals(voice.Output, this) || voice.IsPlaying)
        {
            return Play(clip, volume, false);
        }

        if (Played.Count >= MaxRecorded)
        {
            Played.RemoveAt(0);
        }

        Played.Add(clip.Name);
        voice.Restart(clip, volume);
        return voice;
    }

    private sealed class SilentVoice : IAudioVoice
    {
        private readonly SilentAudioOutput _output;
        private readonly bool _loop;
        private double _end;
        private bool _stopped;

        public SilentVoice(SilentAudioOutput output, AudioClip clip, float volume, bool loop)
        {
            _output = output;
            _end = output._now() + clip.Length;
            _loop = loop;
            Volume = volume;
        }

        public SilentAudioOutput Output => _output;

        public float Volume { get; set; }

        public void Restart(AudioClip clip, float volume)
        {
            _end = _output._now() + clip.Length;
            _stopped = false;
            Volume = volume;
        }

        public bool IsPlaying => !_stopped && (_loop || _output._now() < _end);

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Stop() => _stopped = true;
    }
}
