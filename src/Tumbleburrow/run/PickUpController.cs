using System.Collections;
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

    protected void PlayOnce(AudioSource source, ScriptableSound sound)
    {
        source.Volume = PlayerPrefsController.GetSoundVolume() * sound.ClipVolume;
        source.PlayOneShot(sound.SoundClip);
    }

    protected void CleanWrapper() => StartCoroutine(CleanWrapperLater());

    private IEnumerator CleanWrapperLater()
    {
        yield return new WaitForSecondsRealtime(SecondsUntilCleanUp);
        var wrapper = Transform.Parent?.GameObject;
        if (wrapper is not null)
        {
            SimplePool.Despawn(wrapper);
        }
    }
}
