using Tumbleburrow.Services;

namespace Tumbleburrow.Scenes;

/// <summary>The advertising wrapper's events, delivered to the controller of the current scene.</summary>
public partial class BaseSceneController : IAdvertisingListener
{
    public virtual void OnRewardAdLoaded()
    {
    }

    public virtual void OnRewardAdFailedToLoad()
    {
    }

    public virtual void OnRewardAdOpened()
    {
    }

    public virtual void OnRewardAdStarted()
    {
    }

    public virtual void OnRewardAdClosed()
    {
    }

    /// <summary>The video ran to its end: pay the reward.</summary>
    public virtual void OnAdRewarded()
    {
    }

    public virtual void OnRewardAdLeftApplication()
    {
    }

    public void OnInsterstitialAdLoaded()
    {
    }

    /// <summary>A failed interstitial is replaced by a new request at once.</summary>
    public void OnInsterstitialAdFailedToLoad() => AdMobHelper.For(World)?.CreateInterstitialAdAndLoadIt();

    public void OnInsterstitialAdOpened()
    {
    }

    /// <summary>A shown interstitial is used up; the next one is requested at once.</summary>
    public void OnInsterstitialAdClosed() => AdMobHelper.For(World)?.CreateInterstitialAdAndLoadIt();

    public void OnInsterstitialAdLeavingApplication()
    {
    }
}
