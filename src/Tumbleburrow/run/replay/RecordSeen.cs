namespace Tumbleburrow.Run;

/// <summary>
/// When a recorded run first saw the player's record. A run that is the first scene of a launch sees it
/// only once the scene has loaded (the data service reads it then), so its first rows hold no chest; its
/// replay must see the recording's record at the same moment.
/// </summary>
public enum RecordSeen : byte
{
    AtBuild,
    AtSceneLoaded,
    Never,
}
