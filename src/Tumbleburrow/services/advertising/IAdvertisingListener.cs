namespace Tumbleburrow.Services;

/// <summary>
/// Hears the advertising wrapper's events. The scene base implements it, so the wrapper reaches the
/// current scene without knowing what a scene is.
/// </summary>
public interface IAdvertisingListener
{
    void OnRewardAdLoaded();

    void OnRewardAdFailedToLoad();

    void OnRewardAdOpened();

    void OnRewardAdStarted();

    void OnRewardAdClosed();

    /// <summary>The video ran to its end: pay the reward.</summary>
    void OnAdRewarded();

    void OnRewardAdLeftApplication();

    void OnInsterstitialAdLoaded();

    void OnInsterstitialAdFailedToLoad();

    void OnInsterstitialAdOpened();

    void OnInsterstitialAdClosed();

    void OnInsterstitialAdLeavingApplication();
}
