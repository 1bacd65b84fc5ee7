using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>One interstitial of one placement. Events are raised on the main thread.</summary>
public interface IInterstitialAd
{
    ListenerList OnAdLoaded { get; }

    /// <summary>With the reason.</summary>
    ListenerList<string> OnAdFailedToLoad { get; }

    ListenerList OnAdOpening { get; }

    ListenerList OnAdClosed { get; }

    ListenerList OnAdLeavingApplication { get; }

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    /// <summary>Releases it: it loads, shows and reports nothing more.</summary>
    void Destroy();
}
