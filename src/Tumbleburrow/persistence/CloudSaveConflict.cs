namespace Tumbleburrow.Persistence;

/// <summary>
/// This computer's record and the cloud's, where the one about to be replaced holds progress the other
/// lacks (a download over this computer's record, or the settings' upload over another computer's): the
/// player settles it once, and the record not chosen is kept beside the save as a file.
/// </summary>
public sealed class CloudSaveConflict
{
    private readonly Action<bool> _settle;

    internal CloudSaveConflict(SaveData local, SaveData cloud, Action<bool> settle)
    {
        Local = local;
        Cloud = cloud;
        _settle = settle;
    }

    public SaveData Local { get; }

    public SaveData Cloud { get; }

    public bool IsSettled { get; private set; }

    /// <summary>True when replacing <paramref name="local"/> with <paramref name="cloud"/> would lose progress: see <see cref="HoldsMore"/>.</summary>
    public static bool LocalHoldsMore(SaveData local, SaveData cloud) => HoldsMore(local, cloud);

    /// <summary>
    /// True when <paramref name="record"/> is ahead of <paramref name="other"/> in any one thing a player
    /// values, whatever the other is ahead in: more jumps in all, a better best score, more coins, more
    /// chests waiting, a collectible or a hero the other lacks, the Forest open where the other has it
    /// shut. Replacing such a record loses that, so the player is asked, also when each record is ahead in
    /// something (more coins here, more collectibles there: either choice gives something up, and only the
    /// player knows which matters). Behind or equal in each of them, nothing is lost and nobody is asked.
    /// Collectibles and heroes count by name, not by number: three others of one's own are not "as many".
    /// </summary>
    public static bool HoldsMore(SaveData record, SaveData other) =>
        record.TotalNumberOfJumps > other.TotalNumberOfJumps
        || record.BestScore > other.BestScore
        || record.CurrentCoins > other.CurrentCoins
        || record.NumberOfChests > other.NumberOfChests
        || HasOneTheOtherLacks(record.UnlockedCollectibles, other.UnlockedCollectibles)
        || HasOneTheOtherLacks(record.UnlockedCharacters, other.UnlockedCharacters)
        || (record.HasUnlockedForestLevel && !other.HasUnlockedForestLevel);

    /// <summary>The cloud record replaces the local one; the local one is kept aside.</summary>
    public void KeepCloud() => Settle(true);

    /// <summary>The local record stays and goes up to the cloud; the cloud one is kept aside.</summary>
    public void KeepLocal() => Settle(false);

    private void Settle(bool keepCloud)
    {
        if (IsSettled)
        {
            return;
        }

        IsSettled = true;
        _settle(keepCloud);
    }

    private static bool HasOneTheOtherLacks(List<string> names, List<string> others)
    {
        foreach (var name in names)
        {
            if (!others.Contains(name))
            {
                return true;
            }
        }

        return false;
    }
}
