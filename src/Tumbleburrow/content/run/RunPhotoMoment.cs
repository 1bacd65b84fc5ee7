namespace Tumbleburrow.Content;

/// <summary>Which moment of a run a photograph scene stages.</summary>
public enum RunPhotoMoment
{
    Playing,
    Paused,
    GameOver,
}
