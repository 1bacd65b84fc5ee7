using Tumbleburrow.Engine;

namespace Tumbleburrow.Selection;

/// <summary>A piece of music as designers describe it: the looping clip and its volume factor.</summary>
public sealed class ScriptableMusic
{
    public AudioClip? MusicClip;

    /// <summary>Volume factor, 0 to 1, multiplied with the player's music volume.</summary>
    public float ClipVolume = 1f;
}
