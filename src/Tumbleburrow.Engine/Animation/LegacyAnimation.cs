namespace Tumbleburrow.Engine;

/// <summary>
/// Plays single clips on its object without a controller, in game time: a default <see cref="Clip"/>
/// and any clips added by name. <see cref="Play()"/> always starts from the beginning.
/// </summary>
public sealed class LegacyAnimation : Behaviour, IAnimationTickable
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly ClipPlayback _playback = new();
    private bool _playing;
    private bool _dirty;

    /// <summary>The clip <see cref="Play()"/> plays; setting it also adds it under its name.</summary>
    public AnimationClip? Clip
    {
        get;
        set
        {
            field = value;
            if (value is not null)
            {
                _clips[value.Name] = value;
            }
        }
    }

    /// <summary>Plays the default clip whenever the component is enabled.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>True from a play until a clip played once ends or <see cref="Stop"/>.</summary>
    public bool IsPlaying => _playing;

    /// <summary>The clip playing or last played.</summary>
    public AnimationClip? CurrentClip => _playback.Clip;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[name ?? clip.Name] = clip;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Start(Clip, "(default)");

    /// <summary>Plays the named clip from its start; false when there is no such clip.</summary>
    public bool Play(string name) => Start(GetClip(name), name);

    /// <summary>Stops where it is; the pose stays as it was.</summary>
    public void Stop() => _playing = false;

    protected internal override void OnEnable()
    {
        World.Animation.Register(this);
        if (PlayAutomatically)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => World.Animation.Unregister(this);

    void IAnimationTickable.Tick()
    {
        if (!_playing)
        {
            return;
        }

        var delta = Time.DeltaTime;
        if (delta > 0f)
        {
            var generation = _playback.Generation;
            _playback.Advance(delta, World.Log);
            if (_playback.Generation != generation)
            {
                // An event started another clip; it plays from the next frame.
                _playback.Apply(Transform);
                return;
            }
        }
        else if (!_dirty)
        {
            return;
        }

        _dirty = false;
        _playback.Apply(Transform);
        if (_playback.ReachedEnd)
        {
            _playing = false;
        }
    }

    private bool Start(AnimationClip? clip, string name)
    {
        if (clip is null)
        {
            World.Log.Warning($"{this}: no clip \"{name}\" to play.");
            return false;
        }

        _playback.Start(clip, 0f, Transform);
        _playing = true;
        _dirty = true;
        return true;
    }
}
