using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Scenes;

/// <summary>
/// The one music player of the game. It survives scene loads and changes the piece only when a scene
/// asks for a different clip, so the music runs on across scenes. A second player in a later scene
/// removes its own object.
/// </summary>
public sealed class MusicController : Behaviour
{
    private AudioSource? _audioSource;
    private float _globalMusicVolume;
    private ScriptableMusic? _currentScriptableMusic;

    /// <summary>The surviving player of the running world; empty until the first one is created.</summary>
    public static MusicController? Instance => World.CurrentOrNull is { } world ? For(world) : null;

    /// <summary>The surviving player of <paramref name="world"/>, if one was created.</summary>
    public static MusicController? For(World world) => world.Services.GetLive<MusicController>();

    protected override void Awake()
    {
        var existing = World.Services.Get<MusicController>();
        if (existing is not null && existing != this && !existing.IsDestroyed)
        {
            World.Destroy(GameObject);
            return;
        }

        World.Services.Register(this);
        World.DontDestroyOnLoad(GameObject);
        _audioSource = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _audioSource.Loop = true;
        _globalMusicVolume = PlayerPrefsController.GetMusicVolume(World);
    }

    public void PlayScriptableMusic(ScriptableMusic? scriptableMusic)
    {
        if (scriptableMusic is null || _audioSource is null)
        {
            return;
        }

        if (_currentScriptableMusic is not null && ReferenceEquals(_currentScriptableMusic.MusicClip, scriptableMusic.MusicClip))
        {
            // The same piece goes on; its volume stays as it was.
            return;
        }

        _audioSource.Stop();
        _audioSource.Volume = _globalMusicVolume * scriptableMusic.ClipVolume;
        _currentScriptableMusic = scriptableMusic;
        _audioSource.Clip = scriptableMusic.MusicClip;
        _audioSource.Play();
    }

    /// <summary>A new music volume (0 to 1), applied to the piece playing at once.</summary>
    public void SetVolume(float volume)
    {
        if (_audioSource is not null)
        {
            _audioSource.Volume = _currentScriptableMusic is null ? volume : _currentScriptableMusic.ClipVolume * volume;
        }

        _globalMusicVolume = volume;
    }

    public float GetVolume() => _audioSource?.Volume ?? 0f;

    /// <summary>Plays a clip once on the music source, over the music.</summary>
    public void Play(AudioClip? clip) => _audioSource?.PlayOneShot(clip);

    /// <summary>The music record playing, if any.</summary>
    public ScriptableMusic? CurrentScriptableMusic => _currentScriptableMusic;

    public bool IsPlaying => _audioSource?.IsPlaying ?? false;

    public AudioClip? CurrentClip => _audioSource?.Clip;
}
