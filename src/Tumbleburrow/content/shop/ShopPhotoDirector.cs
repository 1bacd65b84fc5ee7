/*
 * Puts a running shop into a known state for a photograph. After a short wait it looks up the shop
 * and the save, and stops quietly if either is missing. Otherwise it stages a fixed purse, then
 * calls the shop's own methods as far as Moment asks.
 */
using System.Collections;
using System.Globalization;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Shop;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Content;

/// <summary>Stages a moment of the shop for the window's photographs. Only the photograph scenes have one.</summary>
public sealed class ShopPhotoDirector : Behaviour
{
    public ShopPhotoMoment Moment;

    protected override void Start() => StartCoroutine(Direct());

    private IEnumerator Direct()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        var shop = World.FindObjectOfType<ShopController>();
        var save = DataService.For(World).SaveData;
        if (shop is null || save is null)
        {
            yield break;
        }

        var progress = PlayerProgress.For(World);
        progress.Stage(new StagedProgress { Coins = 1250, Chests = 3 });
        // Staging goes to the progress, not to the shop, so the counters need a refresh of their
        // own.
        shop.UpdateNumbersInUi();
        switch (Moment)
        {
            case ShopPhotoMoment.Talking:
                shop.ShopkeeperController?.ShowPurchasePhrase();
                break;
            case ShopPhotoMoment.Armed:
                shop.BuyChestsButtonClicked(false);
                yield return new WaitForSecondsRealtime(0.6f);
                shop.BuyChestsPanel?.PlusButtonTapped(false);
                shop.BuyChestsPanel?.PlusButtonTapped(false);
                shop.BuyChestsPanel?.ConfirmBuyButtonTapped(false);
                break;
            case ShopPhotoMoment.Countdown:
                // 2 x 60 x 1000 is 120,000 milliseconds, multiplied into ticks to match the
                // clock's unit.
                var twoMinutesAgo = LocalClock.For(World).Ticks - 2UL * 60 * 1000 * LocalClock.TicksPerMillisecond;
                progress.Stage(new StagedProgress { VideosThisPeriod = 3, LastVideoTick = twoMinutesAgo.ToString(CultureInfo.InvariantCulture) });
                // The tick was staged after the shop had been built, so the shop is told to read
                // it again.
                shop.ReadLastVideoTick();
                shop.AddCoins(50);
                shop.ShopkeeperController?.ShowNotEnoughMoneyPhrase();
                break;
        }
    }
}
