namespace Tumbleburrow.Services;

/// <summary>The outside advertising service as the game sees it.</summary>
public interface IAdvertisingService
{
    void Initialize(string appId);

    /// <summary>The one rewarded-video object, shared by every video placement.</summary>
    IRewardedVideoAd RewardedVideo { get; }

    IInterstitialAd CreateInterstitial(string placementId);

    /// <summary>Passes the player's consent to the use of personal data to one mediation network.</summary>
    void SetConsent(MediationNetwork network, bool consent);

    bool HasConsent(MediationNetwork network);

    /// <summary>A full-screen advertisement covers the game now (the game keeps its hands off the input).</summary>
    bool IsShowingAd { get; }

    /// <summary>
    /// Its videos come over the internet, so a video button asks the connectivity probe first. A service
    /// that draws its own card needs no network and is never refused for want of one.
    /// </summary>
    bool NeedsNetwork => true;
}
