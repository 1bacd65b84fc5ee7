namespace Tumbleburrow.Engine;

/// <summary>Where sound goes: the host's sound device, or silence.</summary>
public interface IAudioOutput
{
    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>
    /// Plays a one-shot. <paramref name="finished"/> is a voice of the caller's that has ended and that nothing
    /// else holds: an output may take it up for the new sound rather than allocate another.
    /// </summary>
    IAudioVoice PlayOneShot(AudioClip clip, float volume, IAudioVoice? finished) => Play(clip, volume, false);

    /// <summary>A stopped voice its holder lets go of (a pooled object put away): the output may give it to another play.</summary>
    void Release(IAudioVoice voice)
    {
    }
}
