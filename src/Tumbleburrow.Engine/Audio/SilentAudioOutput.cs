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

    // Voices let go of by their sources, for the next plays: a pooled coin's first sound allocates nothing either.
    private readonly Stack<SilentVoice> _free = new(32);

    public int MaxRecorded { get; set; } = 1000;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        Record(clip);
        if (_free.TryPop(out var free))
        {
            free.Restart(clip, volume, loop);
            return free;
        }

        return new SilentVoice(this, clip, volume, loop);
    }

    public void Release(IAudioVoice voice)
    {
        if (voice is SilentVoice silent && ReferenceEquals(silent.Output, this) && !silent.IsPlaying && !_free.Contains(silent))
        {
            _free.Push(silent);
        }
    }

    /// <summary>A one-shot in a finished voice of this output, when given one: the coins and hearts of a run allocate nothing.</summary>
    public IAudioVoice PlayOneShot(AudioClip clip, float volume, IAudioVoice? finished)
    {
        if (finished is not SilentVoice voice || !ReferenceEquals(voice.Output, this) || voice.IsPlaying)
        {
            return Play(clip, volume, false);
        }

        Record(clip);
        voice.Restart(clip, volume, false);
        return voice;
    }

    /// <summary>Notes the clip, the oldest note dropped at the limit (none kept at a limit of 0).</summary>
    private void Record(AudioClip clip)
    {
        if (MaxRecorded <= 0)
        {
            return;
        }

        while (Played.Count >= MaxRecorded)
        {
            Played.RemoveAt(0);
        }

        Played.Add(clip.Name);
    }

    private sealed class SilentVoice : IAudioVoice
    {
        private readonly SilentAudioOutput _output;
        private bool _loop;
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

        public void Restart(AudioClip clip, float volume, bool loop)
        {
            _loop = loop;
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
