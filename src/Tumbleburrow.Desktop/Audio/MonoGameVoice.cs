using Microsoft.Xna.Framework.Audio;

namespace Tumbleburrow.Desktop;

/// <summary>
/// One play of a clip on the device; a stopped voice has given its instance back. A voice whose sound is
/// still being made (or read) waits, counted as playing, and starts where it stands once the output hands
/// it its instance: paused if it was paused meanwhile, at its latest volume.
/// </summary>
internal sealed class MonoGameVoice : Tumbleburrow.Engine.IAudioVoice
{
    private SoundEffectInstance? _instance;
    private float _volume;
    private bool _pending;
    private bool _paused;

    public MonoGameVoice(SoundEffectInstance instance)
    {
        _instance = instance;
        _volume = instance.Volume;
    }

    private MonoGameVoice(float volume)
    {
        _volume = volume;
        _pending = true;
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_instance is not null)
            {
                _instance.Volume = _volume;
            }
        }
    }

    public bool IsPlaying => _pending ? !_paused : _instance is not null && _instance.State == SoundState.Playing;

    internal bool IsPending => _pending;

    /// <summary>A voice that starts later, when its sound is ready.</summary>
    public static MonoGameVoice Waiting(float volume) => new(Math.Clamp(volume, 0f, 1f));

    public void Pause()
    {
        _paused = true;
        if (_instance?.State == SoundState.Playing)
        {
            _instance.Pause();
        }
    }

    public void Resume()
    {
        _paused = false;
        if (_instance?.State == SoundState.Paused)
        {
            _instance.Resume();
        }
    }

    public void Stop()
    {
        _pending = false;
        var instance = _instance;
        _instance = null;
        if (instance is not null)
        {
            instance.Stop();
            instance.Dispose();
        }
    }

    /// <summary>Starts a waiting voice with its instance (or gives the instance back if the voice was stopped meanwhile).</summary>
    internal void Begin(SoundEffectInstance instance)
    {
        if (!_pending)
        {
            instance.Dispose();
            return;
        }

        _pending = false;
        _instance = instance;
        instance.Volume = _volume;
        instance.Play();
        if (_paused)
        {
            instance.Pause();
        }
    }

    /// <summary>Disposes the instance when it has played out; true when this voice is done.</summary>
    internal bool ReleaseIfFinished()
    {
        if (_pending)
        {
            return false;
        }

        if (_instance is null)
        {
            return true;
        }

        if (_instance.State == SoundState.Stopped)
        {
            Stop();
            return true;
        }

        return false;
    }
}
