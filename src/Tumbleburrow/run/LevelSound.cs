namespace Tumbleburrow.Run;

/// <summary>The two sounds the level plays itself.</summary>
internal enum LevelSound
{
    Falling,
    OhOh,
}
