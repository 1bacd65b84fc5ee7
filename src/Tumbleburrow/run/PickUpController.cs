using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

/// <summary>
/// Base of the run's pick-ups. The pick-up sits on a child of a pooled wrapper; once collected, the
/// wrapper goes back to its pool a second (real time) later, so it also tidies up during a pause.
/// </summary>
public abstract class PickUpController : Behaviour
{
    private const float SecondsUntilCleanUp = 1f;

    // Made with the object, not at its first pick-up: a pooled pick-up's first collection allocates nothing either.
    private readonly Action _cleanWrapperNow;
    private bool _emitSound = true;

    protected PickUpController()
    {
        _cleanWrapperNow = CleanWrapperNow;
    }

    protected void PlayOnce(AudioSource source, ScriptableSound sound)
    {
        source.Volume = PlayerPrefsController.GetSoundVolume(World) * sound.ClipVolume;
        source.PlayOneShot(sound.SoundClip);
    }

    /// <summary>A coin or heart taken from its pool: visible and ready to be collected again.</summary>
    protected void MakeCollectable(SpriteRenderer? sprite)
    {
        if (sprite is not null)
        {
            sprite.Enabled = true;
        }

        _emitSound = true;
    }

    /// <summary>
    /// The coin and heart rule: only the hero collects, only with the sound set, once per placement.
    /// Plays the sound and gives the hero, or null when the contact collects nothing.
    /// </summary>
    protected PlayerController? BeginCollection(Collider2D other, AudioSource? source, ScriptableSound? sound)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null || source is null || sound is null || !_emitSound)
        {
            return null;
        }

        _emitSound = false;
        PlayOnce(source, sound);
        return player;
    }

    /// <summary>Hides the collected pick-up and tidies its wrapper away.</summary>
    protected void EndCollection(SpriteRenderer? sprite)
    {
        if (sprite is not null)
        {
            sprite.Enabled = false;
        }

        CleanWrapper();
    }

    // A real-time delayed call rather than a sequence: one is scheduled at every pick-up, and it allocates nothing.
    protected void CleanWrapper() => InvokeRealtime(_cleanWrapperNow, SecondsUntilCleanUp);

    private void CleanWrapperNow()
    {
        var wrapper = Transform.Parent?.GameObject;
        if (wrapper is not null)
        {
            World.Pools.Despawn(wrapper);
        }
    }
}
