namespace Tumbleburrow.Engine;

/// <summary>Plays clips at a volume; looping for music, one-shots for effects. Stops when disabled.</summary>
public sealed class AudioSource : Behaviour
{
    // Sized with the object: its first one-shot, in play, allocates no list.
    private readonly List<IAudioVoice> _oneShots = new(4);
    private IAudioVoice? _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    /// <summary>0 to 1; a change reaches the sounds already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            if (_voice is not null)
            {
                _voice.Volume = EffectiveVolume;
            }
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    private float EffectiveVolume => Mute ? 0f : _volume;

    public void Play()
    {
        // The last voice, stopped, is held by nothing else: a clip played again without a loop can take it up.
        var last = _voice;
        Stop();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _voice = Loop ? World.Audio.Play(Clip, EffectiveVolume, true) : World.Audio.PlayOneShot(Clip, EffectiveVolume, last);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        // Finished one-shots are dropped; one of them, held by nothing else, can carry the new sound.
        IAudioVoice? finished = null;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].IsPlaying)
            {
                finished ??= _oneShots[i];
                _oneShots.RemoveAt(i);
            }
        }

        _oneShots.Add(World.Audio.PlayOneShot(clip, Mute ? 0f : Mathf.Clamp01(_volume * volumeScale), finished));
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    protected internal override void Start()
    {
        if (PlayOnAwake && Clip is not null && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        var last = _voice;
        Stop();
        // Stopped and let go of, the voices can carry the next sounds of any source (a pooled coin put away).
        if (last is not null)
        {
            World.Audio.Release(last);
        }

        foreach (var voice in _oneShots)
        {
            voice.Stop();
            World.Audio.Release(voice);
        }

        _oneShots.Clear();
    }
}
