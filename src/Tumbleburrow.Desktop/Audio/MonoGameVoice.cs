using Microsoft.Xna.Framework.Audio;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>One play of a clip on the device; a stopped voice has given its instance back.</summary>
internal sealed class MonoGameVoice : IAudioVoice
{
    private SoundEffectInstance? _instance;
    private float _volume;

    public MonoGameVoice(SoundEffectInstance instance)
    {
        _instance = instance;
        _volume = instance.Volume;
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

    public bool IsPlaying => _instance is not null && _instance.State == SoundState.Playing;

    public void Pause()
    {
        if (_instance?.State == SoundState.Playing)
        {
            _instance.Pause();
        }
    }

    public void Resume()
    {
        if (_instance?.State == SoundState.Paused)
        {
            _instance.Resume();
        }
    }

    public void Stop()
    {
        var instance = _instance;
        _instance = null;
        if (instance is not null)
        {
            instance.Stop();
            instance.Dispose();
        }
    }

    /// <summary>Disposes the instance when it has played out; true when this voice is done.</summary>
    internal bool ReleaseIfFinished()
    {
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
