using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Content;

/// <summary>The overlay's sound records, made once per process like the game's other sounds.</summary>
public static class ChestAudio
{
    public static AudioClip CoinChimeClip { get; } = new("coin chime", (float)ChestSounds.CoinChimeSeconds, ChestSounds.CoinChime);

    public static AudioClip CollectibleClip { get; } = new("collectible", (float)ChestSounds.CollectibleSeconds, ChestSounds.Collectible);

    public static AudioClip NewHeroClip { get; } = new("new hero", (float)ChestSounds.NewHeroSeconds, ChestSounds.NewHero);

    public static AudioClip NewStageClip { get; } = new("new stage", (float)ChestSounds.NewStageSeconds, ChestSounds.NewStage);

    public static ScriptableSound CoinChime() => new() { SoundClip = CoinChimeClip, ClipVolume = 0.5f };

    public static ScriptableSound Collectible() => new() { SoundClip = CollectibleClip, ClipVolume = 0.8f };

    /// <summary>The hero's call and the cat's own meows, one drawn at random for each grant.</summary>
    public static ScriptableSound NewHero()
    {
        var sound = new ScriptableSound { SoundClip = NewHeroClip, ClipVolume = 0.8f };
        sound.SoundsList.Add(NewHeroClip);
        return sound;
    }

    public static ScriptableSound NewStage() => new() { SoundClip = NewStageClip, ClipVolume = 0.8f };
}
