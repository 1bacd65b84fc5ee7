namespace Tumbleburrow.Services;

/// <summary>How an open settles two versions of one saved game.</summary>
public enum SavedGameConflictResolution
{
    /// <summary>Keep the version the service already stores.</summary>
    UseOriginal,

    /// <summary>Keep the newer, not yet merged version.</summary>
    UseUnmerged,
}
