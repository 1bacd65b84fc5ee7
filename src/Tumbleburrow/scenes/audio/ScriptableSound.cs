using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>A sound as designers describe it: a fixed clip, optional variants and a volume factor.</summary>
public sealed class ScriptableSound
{
    /// <summary>Variants to draw from; may be empty.</summary>
    public List<AudioClip> SoundsList = new();

    /// <summary>The fixed clip.</summary>
    public AudioClip? SoundClip;

    /// <summary>Volume factor of this sound, 0 to 1, multiplied with the player's sound volume.</summary>
    public float ClipVolume = 1f;

    /// <summary>A clip for one playing: a random variant when there are several, the only one, or the fixed clip.</summary>
    public AudioClip? GetRandomSoundClip()
    {
        if (SoundsList.Count > 1)
        {
            return SoundsList[World.Current.CosmeticRandom.Range(0, SoundsList.Count)];
        }

        return SoundsList.Count == 1 ? SoundsList[0] : SoundClip;
    }
}
