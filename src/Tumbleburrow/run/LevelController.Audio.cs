/*
 * Plays the level's one-shot sounds and starts its song, staying silent when a sound, its source
 * or the music controller is missing.
 */
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Run;

public sealed partial class LevelController
{
    private void PlayLevelSound(LevelSound sound)
    {
        var scriptable = sound == LevelSound.Falling ? FallingSound : OhOhSound;
        if (scriptable is null || LevelControllerAudioSource is null)
        {
            return;
        }

        // A global volume of 0.5 and a clip volume of 0.8 play at 0.4.
        LevelControllerAudioSource.Volume = _globalSoundVolume * scriptable.ClipVolume;
        LevelControllerAudioSource.PlayOneShot(scriptable.SoundClip);
    }

    private void PlayLevelSong(TbwLevel level) => MusicController.For(World)?.PlayScriptableMusic(level.LevelSong);
}
