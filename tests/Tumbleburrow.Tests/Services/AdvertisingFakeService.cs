/*
 * Stands in for the advertising service by keeping state and counts in memory instead of
 * contacting a network. Code under test starts the service, requests advertisements and shows
 * them; the test sets Loaded, raises the listener lists and reads what was recorded. The one event
 * raised from here is an interstitial's OnAdLoaded, and only when loading at once is switched on.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Services;

/// <summary>An advertising service whose every event the test raises on demand; it records what it was asked.</summary>
public sealed class AdvertisingFakeService : IAdvertisingService
{
    /// <summary>Set by a test to stand for a full-screen advertisement on screen.</summary>
    public bool IsShowingAd { get; set; }

    /// <summary>Stands for a service whose videos come over the internet (the default) or one that draws its own.</summary>
    public bool NeedsNetwork { get; set; } = true;

    /// <summary>
    /// Indexed by the network's numeric value, so only values 0 and 1 fit; any other throws.
    /// Consent is false until set.
    /// </summary>
    private readonly bool[] _consent = new bool[2];

    public FakeRewardedVideo Video { get; } = new();

    public List<FakeInterstitial> Interstitials { get; } = new();

    /// <summary>New interstitials report loaded as soon as they are requested.</summary>
    public bool LoadInterstitialsAtOnce { get; set; }

    public string? AppId { get; private set; }

    /// <summary>How many times the service was started.</summary>
    public int Initializations { get; private set; }

    public FakeInterstitial? LastInterstitial => Interstitials.Count > 0 ? Interstitials[^1] : null;

    /// <summary>
    /// Sums over each interstitial ever created, destroyed ones included, because the list never
    /// drops any.
    /// </summary>
    public int InterstitialsShown => Interstitials.Sum(i => i.Shows);

    public IRewardedVideoAd RewardedVideo => Video;

    public void Initialize(string appId)
    {
        AppId = appId;
        Initializations++;
    }

    public IInterstitialAd CreateInterstitial(string placementId)
    {
        // The flag is copied here, so changing LoadInterstitialsAtOnce later affects only
        // interstitials created afterwards.
        var ad = new FakeInterstitial(placementId, LoadInterstitialsAtOnce);
        Interstitials.Add(ad);
        return ad;
    }

    public void SetConsent(MediationNetwork network, bool consent) => _consent[(int)network] = consent;

    public bool HasConsent(MediationNetwork network) => _consent[(int)network];

    public sealed class FakeRewardedVideo : IRewardedVideoAd
    {
        public ListenerList OnAdLoaded { get; } = new();

        public ListenerList<string> OnAdFailedToLoad { get; } = new();

        public ListenerList OnAdOpening { get; } = new();

        public ListenerList OnAdStarted { get; } = new();

        public ListenerList OnAdClosed { get; } = new();

        public ListenerList OnAdRewarded { get; } = new();

        public ListenerList OnAdLeavingApplication { get; } = new();

        public List<string> Requests { get; } = new();

        public bool Loaded { get; set; }

        public int Shows { get; private set; }

        /// <summary>
        /// Only notes the placement: Loaded stays as it is until the test sets it, and no event
        /// follows.
        /// </summary>
        public void LoadAd(AdRequest request, string placementId) => Requests.Add(placementId);

        public bool IsLoaded() => Loaded;

        /// <summary>
        /// Uses up the loaded video, so another needs Loaded set again. Opening, reward and closing
        /// events are left to the test.
        /// </summary>
        public void Show()
        {
            Shows++;
            Loaded = false;
        }
    }

    public sealed class FakeInterstitial : IInterstitialAd
    {
        private readonly bool _loadAtOnce;

        public FakeInterstitial(string placementId, bool loadAtOnce)
        {
            PlacementId = placementId;
            _loadAtOnce = loadAtOnce;
        }

        public string PlacementId { get; }

        public ListenerList OnAdLoaded { get; } = new();

        public ListenerList<string> OnAdFailedToLoad { get; } = new();

        public ListenerList OnAdOpening { get; } = new();

        public ListenerList OnAdClosed { get; } = new();

        public ListenerList OnAdLeavingApplication { get; } = new();

        public bool Loaded { get; set; }

        public bool Destroyed { get; private set; }

        public int Requests { get; private set; }

        public int Shows { get; private set; }

        public void LoadAd(AdRequest request)
        {
            Requests++;
            if (_loadAtOnce)
            {
                // Set before the event is raised, so a listener that asks IsLoaded at once gets
                // true.
                Loaded = true;
                OnAdLoaded.Raise();
            }
        }

        /// <summary>
        /// Destruction wins over loading: a destroyed interstitial reports false even if Loaded is
        /// set afterwards.
        /// </summary>
        public bool IsLoaded() => Loaded && !Destroyed;

        /// <summary>
        /// Counts each call, even when nothing is loaded, so a test can detect a show that came too
        /// early.
        /// </summary>
        public void Show()
        {
            Shows++;
            Loaded = false;
        }

        public void Destroy() => Destroyed = true;
    }
}
