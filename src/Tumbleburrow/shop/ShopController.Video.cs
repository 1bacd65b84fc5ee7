using System.Collections;
using System.Globalization;
using System.Threading.Tasks;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Services;

namespace Tumbleburrow.Shop;

/// <summary>
/// Coins for a sponsor video: three rewards, each less than 30 minutes after the one before, then a
/// wait of 30 minutes from the last one, measured on the local clock so it runs while the game is shut.
/// </summary>
public sealed partial class ShopController
{
    public const float SecondsUntilStatusAfterDirectReward = 0.5f;

    public const string CheckingConnectionKey = "shop.video.checking";

    private Task<bool>? _connectionTest;

    /// <summary>The video button waits for the connectivity probe's answer.</summary>
    public bool IsCheckingConnection => _connectionTest is not null;

    public void VideoButtonPressed(bool playSound)
    {
        if (_connectionTest is not null)
        {
            return;
        }

        if (!_buttonsEnabled)
        {
            // No way to show a video: the coins are paid anyway, as the player asked for them.
            RewardDirectly();
            return;
        }

        // A video the game draws itself needs no network: no probe, as in the run.
        if (Ads() is not { NeedsNetwork: true })
        {
            ShowCoinsVideo(playSound);
            return;
        }

        // The probe runs off the frame; the button acts when it answers, within the probe's time-out.
        _connectionTest = ConnectionChecker.StartTest();
        StartCoroutine(ActWhenConnectionAnswers(playSound));
    }

    private IEnumerator ActWhenConnectionAnswers(bool playSound)
    {
        var test = _connectionTest!;
        yield return new WaitUntil(() => test.IsCompleted);
        _connectionTest = null;
        if (test.IsCompletedSuccessfully && test.Result)
        {
            ShowCoinsVideo(playSound);
        }
        else
        {
            RewardDirectly();
        }
    }

    private void ShowCoinsVideo(bool playSound)
    {
        Analytics.LogEvent(Constants.EventShopAdButton);
        if (playSound)
        {
            PlayButtonPressSound();
        }

        Ads()?.ShowCoinsForAdVideo();
    }

    private void RewardDirectly()
    {
        HandleVideoButtonReward();
        StartCoroutine(StatusSoon());
    }

    /// <summary>The allowance has a video left (and a finished wait is cleared from the save).</summary>
    public bool IsGoldForVideoButtonReady()
    {
        var save = Save;
        if (save is null)
        {
            return false;
        }

        if (SecondsUntilVideoAllowed() < 0f)
        {
            // The wait is over. Only a record that still holds the last period is cleared and written,
            // so a ready button does not write the save on every frame.
            PlayerProgress.For(World).ClearVideoAllowance();

            return true;
        }

        return CanGoldForVideoButtonStillBeClickedThisHour();
    }

    public bool CanGoldForVideoButtonStillBeClickedThisHour() =>
        Save is { } save && save.GoldForVideoTimesLastHour < Constants.GoldForVideoAllowedPerPeriod;

    /// <summary>Seconds left of the 30 minutes since the last reward; negative once they are over.</summary>
    public float SecondsUntilVideoAllowed()
    {
        // Unsigned: a clock set back before the last reward gives a huge difference, so the wait is over.
        var elapsedMilliseconds = (LocalClock.For(World).Ticks - _lastTimeVideoForGoldClicked) / LocalClock.TicksPerMillisecond;
        return (float)((Constants.MillisecondsToWaitForGoldForVideoButton - elapsedMilliseconds) / 1000.0);
    }

    public void HandleVideoButtonStatus()
    {
        if (IsGoldForVideoButtonReady())
        {
            if (GoldForVideoWaitTextMesh is not null)
            {
                // While the probe runs the line under the button says so; a press meanwhile waits for it.
                GoldForVideoWaitTextMesh.Value = _connectionTest is null ? string.Empty : Texts.Get(CheckingConnectionKey);
            }

            if (GoldForVideoButton is not null)
            {
                GoldForVideoButton.Interactable = Ads() is { } ads && ads.IsRewardAdLoaded();
            }
        }
        else
        {
            SetTimerForVideoButton();
            if (GoldForVideoButton is not null)
            {
                GoldForVideoButton.Interactable = false;
            }
        }
    }

    /// <summary>The wait as hours, minutes and seconds: "0:29:59".</summary>
    public static string CountdownText(float remainingSeconds)
    {
        var x = remainingSeconds;
        var h = (int)x / 3600;
        x -= h * 3600;
        var m = (int)x / 60;
        var s = (int)(x - m * 60);
        if (s == 60)
        {
            s = 0;
        }

        return string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}");
    }

    private void SetTimerForVideoButton()
    {
        if (GoldForVideoWaitTextMesh is not null)
        {
            GoldForVideoWaitTextMesh.Value = CountdownText(SecondsUntilVideoAllowed());
        }
    }

    private void HandleVideoButtonReward()
    {
        var save = Save;
        if (save is null)
        {
            return;
        }

        _lastTimeVideoForGoldClicked = LocalClock.For(World).Ticks;
        PlayerProgress.For(World).RewardVideoCoins(_lastTimeVideoForGoldClicked);
        AddCoins(Constants.GoldForVideo);
        ShopkeeperController?.ShowPurchasePhrase();
        DisableThenEnableButtons();
    }

    private IEnumerator StatusSoon()
    {
        yield return new WaitForSecondsRealtime(SecondsUntilStatusAfterDirectReward);
        HandleVideoButtonStatus();
    }

    // ---- the advertising wrapper's events -----------------------------------------------

    public override void OnRewardAdLoaded() => HandleVideoButtonStatus();

    public override void OnRewardAdFailedToLoad()
    {
        Ads()?.LoadCoinsForAdVideo();
        HandleVideoButtonStatus();
    }

    public override void OnRewardAdClosed()
    {
        Ads()?.LoadCoinsForAdVideo();
        HandleVideoButtonStatus();
    }

    public override void OnAdRewarded() => HandleVideoButtonReward();
}
