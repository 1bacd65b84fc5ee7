namespace Tumbleburrow.Persistence;

/// <summary>
/// A cloud copy that would replace a local record holding more progress than it: the player settles
/// it once, and the copy not chosen is kept beside the save as a file.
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

    /// <summary>True when the local record is ahead of the cloud one in jumps, coins, collectibles or heroes.</summary>
    public static bool LocalHoldsMore(SaveData local, SaveData cloud) =>
        local.TotalNumberOfJumps > cloud.TotalNumberOfJumps
        || local.CurrentCoins > cloud.CurrentCoins
        || local.UnlockedCollectibles.Count > cloud.UnlockedCollectibles.Count
        || local.UnlockedCharacters.Count > cloud.UnlockedCharacters.Count;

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
}
