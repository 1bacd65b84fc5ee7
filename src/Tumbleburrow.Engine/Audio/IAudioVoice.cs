namespace Tumbleburrow.Engine;

/// <summary>One sound playing on the output.</summary>
public interface IAudioVoice
{
    float Volume { get; set; }

    bool IsPlaying { get; }

    void Pause();

    void Resume();

    void Stop();
}
