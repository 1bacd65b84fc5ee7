using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>
/// The advertising service's one rewarded-video object. The last load request decides which placement
/// the next video pays for. Events are raised on the main thread.
/// </summary>
public interface IRewardedVideoAd
{
    ListenerList OnAdLoaded { get; }

    /// <summary>With the reason.</summary>
    ListenerList<string> OnAdFailedToLoad { get; }

    ListenerList OnAdOpening { get; }

    ListenerList OnAdStarted { get; }

    ListenerList OnAdClosed { get; }

    /// <summary>The video ran to its end.</summary>
    ListenerList OnAdRewarded { get; }

    ListenerList OnAdLeavingApplication { get; }

    void LoadAd(AdRequest request, string placementId);

    bool IsLoaded();

    void Show();
}
