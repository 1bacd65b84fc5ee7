/*
 * Plays one-shot sounds through a single AudioSource, found or added in Awake. The player's volume
 * is read from the preferences once, so later changes have to come through SetVolume. Each play
 * method first sets the source to that volume times the sound's own factor.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Scenes;

/// <summary>A scene's player of button and effect sounds; sounds overlap.</summary>
public sealed class SoundController : Behaviour
{
    private AudioSource? _audioSource;
    private float _globalSoundVolume;

    protected override void Awake()
    {
        _audioSource = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
    }

    /// <summary>Plays the record's fixed clip once.</summary>
    public void PlayScriptableSound(ScriptableSound? scriptableSound)
    {
        if (scriptableSound is null || _audioSource is null)
        {
            return;
        }

        _audioSource.Volume = _globalSoundVolume * scriptableSound.ClipVolume;
        _audioSource.PlayOneShot(scriptableSound.SoundClip);
    }

    /// <summary>Plays one clip drawn from the record's variants once.</summary>
    public void PlayRandomScriptableSound(ScriptableSound? scriptableSound)
    {
        if (scriptableSound is null || _audioSource is null)
        {
            return;
        }

        _audioSource.Volume = _globalSoundVolume * scriptableSound.ClipVolume;
        _audioSource.PlayOneShot(scriptableSound.GetRandomSoundClip());
    }

    public void SetVolume(float volume)
    {
        if (_audioSource is not null)
        {
            // The last sound's factor is dropped here; the next play multiplies its own in again.
            _audioSource.Volume = volume;
        }

        _globalSoundVolume = volume;
    }

    /// <summary>
    /// Gives the source's present level, not the player's setting: after a sound with factor 0.5 at
    /// volume 0.8 it is 0.4.
    /// </summary>
    public float GetVolume() => _audioSource?.Volume ?? 0f;
}
