namespace Tumbleburrow.Engine;

/// <summary>Where sound goes: the host's sound device, or silence.</summary>
public interface IAudioOutput
{
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}
