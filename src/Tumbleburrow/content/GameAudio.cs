using Tumbleburrow.Content.Audio;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>
/// The sound and music records the scenes are wired with: each synthesized clip with its volume
/// factor, balanced so that no effect jumps out over the music. Fresh records per call, so a scene
/// (or a test) may tune its own copies.
/// </summary>
public static class GameAudio
{
    public static ScriptableSound ButtonClick() => Sound(GameSounds.ButtonClick, 0.8f);

    public static ScriptableSound PanelOpen() => Sound(GameSounds.PanelOpen, 0.7f);

    public static ScriptableSound Whoosh() => Sound(GameSounds.Whoosh, 0.6f);

    public static ScriptableSound CameraMove() => Sound(GameSounds.CameraMove, 0.6f);

    public static ScriptableSound Coin() => Sound(GameSounds.Coin, 0.7f);

    public static ScriptableSound Heart() => Sound(GameSounds.Heart, 0.7f);

    public static ScriptableSound Chest() => Sound(GameSounds.Chest, 0.8f);

    public static ScriptableSound OhOh() => Sound(GameSounds.OhOh, 0.8f);

    public static ScriptableSound Falling() => Sound(GameSounds.Falling, 0.7f);

    public static ScriptableSound Fanfare() => Sound(GameSounds.Fanfare, 0.8f);

    public static ScriptableSound PlatformThunk() => Sound(GameSounds.PlatformThunk, 0.6f);

    public static ScriptableSound TrapClack() => Sound(GameSounds.TrapClack, 0.7f);

    public static ScriptableSound Crumble() => Sound(GameSounds.Crumble, 0.6f);

    /// <summary>The hero's meows: one drawn at random for each meow; the first is the fixed clip.</summary>
    public static ScriptableSound Meows()
    {
        var sound = Sound(GameSounds.Meows[0], 0.8f);
        sound.SoundsList.AddRange(GameSounds.Meows);
        return sound;
    }

    public static ScriptableMusic MenuMusic() => Music(GameSounds.MenuMusic, 0.55f);

    public static ScriptableMusic CastleMusic() => Music(GameSounds.CastleMusic, 0.5f);

    public static ScriptableMusic ForestMusic() => Music(GameSounds.ForestMusic, 0.5f);

    private static ScriptableSound Sound(AudioClip clip, float volume) => new() { SoundClip = clip, ClipVolume = volume };

    private static ScriptableMusic Music(AudioClip clip, float volume) => new() { MusicClip = clip, ClipVolume = volume };
}
