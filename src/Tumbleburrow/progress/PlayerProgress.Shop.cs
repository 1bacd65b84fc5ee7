using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Services;

namespace Tumbleburrow.Progress;

public sealed partial class PlayerProgress
{
    /// <summary>Buys <paramref name="chests"/> for <paramref name="coins"/>; false, with nothing changed, when the player cannot pay.</summary>
    public bool BuyChests(int chests, int coins)
    {
        if (Record is not { } save || chests <= 0 || coins < 0 || save.CurrentCoins < coins)
        {
            return false;
        }

        save.NumberOfChests = Saturating.Add(save.NumberOfChests, chests);
        save.CurrentCoins -= coins;
        Commit(upload: false);
        Analytics.For(_world).LogEvent(Constants.EventBuyChest, new Dictionary<string, object>
        {
            [Constants.PropertyNumberOfChests] = chests,
        });
        return true;
    }

    /// <summary>The coins of a watched video, counted toward this period's allowance from <paramref name="tick"/>.</summary>
    public void RewardVideoCoins(ulong tick)
    {
        if (Record is not { } save)
        {
            return;
        }

        save.CurrentCoins = Saturating.Add(save.CurrentCoins, Constants.GoldForVideo);
        save.GoldForVideoTimesLastHour = Saturating.Add(save.GoldForVideoTimesLastHour, 1);
        save.LastGoldForVideoTick = tick.ToString(CultureInfo.InvariantCulture);
        Commit(upload: true);
    }

    /// <summary>The video allowance's wait is over: the period is cleared (written only when the record still held one).</summary>
    public void ClearVideoAllowance()
    {
        if (Record is not { } save || (save.GoldForVideoTimesLastHour == 0 && save.LastGoldForVideoTick.Length == 0))
        {
            return;
        }

        save.GoldForVideoTimesLastHour = 0;
        save.LastGoldForVideoTick = string.Empty;
        Commit(upload: false);
    }
}
