using Microsoft.Xna.Framework.Audio;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Plays the game's clips on the sound device. Each clip becomes a sound effect once, from PCM the
/// <see cref="ClipStore"/> makes off the main thread; each play is an instance of it. A play whose sound is
/// not ready yet waits for it without holding up the frame. Without a sound device every play goes to a
/// silent output, which keeps time, and the fact is logged once.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly Logger _log;
    private readonly ClipStore _store;
    private readonly SilentAudioOutput _silent;
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new();
    private readonly List<MonoGameVoice> _voices = new();
    private readonly List<(MonoGameVoice Voice, AudioClip Clip, bool Loop, Task<byte[]> Sound)> _waiting = new();
    private bool _probed;
    private bool _noDevice;

    public MonoGameAudioOutput(Logger log, ClipStore store, Func<double> realTimeNow)
    {
        _log = log;
        _store = store;
        // Nobody reads what the silent output played in the game: keeping no record, a run's sounds allocate nothing.
        _silent = new SilentAudioOutput(realTimeNow) { MaxRecorded = 0 };
    }

    public bool IsSilent => _noDevice;

    /// <summary>Without a sound device a finished silent voice is taken up again; on the device each play is its own instance.</summary>
    public IAudioVoice PlayOneShot(AudioClip clip, float volume, IAudioVoice? finished) =>
        _probed && _noDevice ? _silent.PlayOneShot(clip, volume, finished) : Play(clip, volume, false);

    public void Release(IAudioVoice voice) => _silent.Release(voice);

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_probed)
        {
            Probe();
        }

        if (_noDevice)
        {
            return _silent.Play(clip, volume, loop);
        }

        try
        {
            if (!_effects.ContainsKey(clip))
            {
                var sound = _store.Request(clip);
                if (!sound.IsCompleted)
                {
                    var waiting = MonoGameVoice.Waiting(volume);
                    _waiting.Add((waiting, clip, loop, sound));
                    _voices.Add(waiting);
                    return waiting;
                }
            }

            var instance = Instance(clip, loop, volume);
            instance.Play();
            var voice = new MonoGameVoice(instance);
            ReleaseFinished();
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
        catch (Exception exception) when (exception is AggregateException or InvalidOperationException)
        {
            _log.Error($"Synthesizing {clip} failed: {exception.Message}");
        }

        return _silent.Play(clip, volume, loop);
    }

    /// <summary>Starts the plays whose sound has become ready and gives finished one-shots back to the device.</summary>
    public void ReleaseFinished()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var (voice, clip, loop, sound) = _waiting[i];
            if (!sound.IsCompleted)
            {
                continue;
            }

            _waiting.RemoveAt(i);
            if (!voice.IsPending)
            {
                continue;
            }

            try
            {
                voice.Begin(Instance(clip, loop, voice.Volume));
            }
            catch (Exception exception) when (exception is InstancePlayLimitException or AggregateException or InvalidOperationException)
            {
                _log.Debug($"{clip} could not start: {exception.Message}");
                voice.Stop();
            }
        }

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
        _waiting.Clear();
        foreach (var effect in _effects.Values)
        {
            effect.Dispose();
        }

        _effects.Clear();
    }

    private SoundEffectInstance Instance(AudioClip clip, bool loop, float volume)
    {
        if (!_effects.TryGetValue(clip, out var effect))
        {
            effect = new SoundEffect(_store.Request(clip).GetAwaiter().GetResult(), clip.SampleRate, AudioChannels.Mono);
            _store.Release(clip);
            _effects[clip] = effect;
        }

        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        return instance;
    }

    /// <summary>Finds out once, with a sound of two samples, whether there is a device at all, before any sound is made for it.</summary>
    private void Probe()
    {
        _probed = true;
        try
        {
            using var probe = new SoundEffect(new byte[4], AudioClip.DefaultSampleRate, AudioChannels.Mono);
        }
        catch (NoAudioHardwareException exception)
        {
            GoSilent(exception.Message);
        }
        catch (Exception exception) when (exception is DllNotFoundException or TypeInitializationException)
        {
            // No sound library on this machine at all: the same as no device.
            GoSilent(exception.Message);
        }
    }

    private void GoSilent(string reason)
    {
        _noDevice = true;
        _log.Warning($"No sound device ({reason}); the game runs silent.");
    }
}
