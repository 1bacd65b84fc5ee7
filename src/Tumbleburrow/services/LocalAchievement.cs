namespace Tumbleburrow.Services;

/// <summary>One achievement of the local profile, as its screen shows it.</summary>
public sealed class LocalAchievement
{
    /// <summary>Steps an incremental achievement needs; 0 for one that is simply unlocked.</summary>
    public int TotalSteps { get; set; }

    public int CurrentSteps { get; set; }

    public bool IsUnlocked { get; set; }

    /// <summary>When it was unlocked (UTC); empty while locked, and for profiles older than the dates.</summary>
    public DateTime? UnlockedAt { get; set; }
}
