using Microsoft.Xna.Framework.Audio;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Plays the game's clips on the sound device. Each clip becomes a sound effect once; each play is
/// an instance of it. Without a sound device every play goes to a silent output, which keeps time,
/// and the fact is logged once.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly Logger _log;
    private readonly SilentAudioOutput _silent;
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new();
    private readonly List<MonoGameVoice> _voices = new();
    private bool _noDevice;

    public MonoGameAudioOutput(Logger log, Func<double> realTimeNow)
    {
        _log = log;
        _silent = new SilentAudioOutput(realTimeNow);
    }

    public bool IsSilent => _noDevice;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_noDevice)
        {
            return _silent.Play(clip, volume, loop);
        }

        try
        {
            var effect = EffectOf(clip);
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            ReleaseFinished();
            var voice = new MonoGameVoice(instance);
            _voices.Add(voice);
            return voice;
        }
        catch (NoAudioHardwareException exception)
        {
            GoSilent(exception.Message);
        }
        catch (InstancePlayLimitException)
        {
            _log.Debug($"Too many sounds at once; {clip} is skipped.");
        }
        catch (Exception exception) when (exception is DllNotFoundException or TypeInitializationException)
        {
            // No sound library on this machine at all: the same as no device.
            GoSilent(exception.Message);
        }

        return _silent.Play(clip, volume, loop);
    }

    /// <summary>Gives finished one-shots back to the device.</summary>
    public void ReleaseFinished()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].ReleaseIfFinished())
            {
                _voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices)
        {
            voice.Stop();
        }

        _voices.Clear();
        foreach (var effect in _effects.Values)
        {
            effect.Dispose();
        }

        _effects.Clear();
    }

    private SoundEffect EffectOf(AudioClip clip)
    {
        if (!_effects.TryGetValue(clip, out var effect))
        {
            effect = new SoundEffect(PcmConverter.ToPcm16(clip.GetSamples()), clip.SampleRate, AudioChannels.Mono);
            _effects[clip] = effect;
        }

        return effect;
    }

    private void GoSilent(string reason)
    {
        _noDevice = true;
        _log.Warning($"No sound device ({reason}); the game runs silent.");
    }
}
