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

    private sealed class SilentVoice : IAudioVoice
    {
        private readonly SilentAudioOutput _output;
        private readonly double _end;
        private readonly bool _loop;
        private bool _stopped;

        public SilentVoice(SilentAudioOutput output, AudioClip clip, float volume, bool loop)
        {
            _output = output;
            _end = output._now() + clip.Length;
            _loop = loop;
            Volume = volume;
        }

        public float Volume { get; set; }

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
