using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>
/// The desktop's advertising service. An "ad" is a sponsor card the game draws over the scene: a
/// friendly message with a countdown of a few seconds. A rewarded video pays only when its countdown
/// runs out; closing the card early closes it without reward. Ads load after a short delay, or fail
/// to load when the build settings make the service unreachable. Real time drives everything, since
/// the run is paused while a video shows.
/// </summary>
public sealed class SponsorCardAdvertisingService : IAdvertisingService
{
    public const float DefaultLoadDelaySeconds = 1.5f;
    public const float DefaultCardSeconds = 5f;
    public const string UnreachableReason = "The sponsor could not be reached.";

    private readonly World _world;
    private readonly bool[] _consent = new bool[2];
    private SponsorCardDriver? _driver;

    public SponsorCardAdvertisingService(World world, float loadDelaySeconds = DefaultLoadDelaySeconds, float cardSeconds = DefaultCardSeconds)
    {
        _world = world;
        LoadDelaySeconds = loadDelaySeconds;
        CardSeconds = cardSeconds;
        RewardedVideo = new SponsorRewardedVideo(this);
    }

    public float LoadDelaySeconds { get; }

    public float CardSeconds { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The card on screen, if one is.</summary>
    public SponsorCard? ShowingCard { get; private set; }

    public bool IsShowingAd => ShowingCard is { IsDestroyed: false };

    /// <summary>The card is drawn by the game itself: an offline player can watch it too.</summary>
    public bool NeedsNetwork => false;

    public IRewardedVideoAd RewardedVideo { get; }

    internal bool IsReachable => !BuildSettings.For(_world).AdvertisingOffline;

    public void Initialize(string appId)
    {
        IsInitialized = true;
        _world.Log.Info($"Sponsor cards ready for application {appId}.");
    }

    public IInterstitialAd CreateInterstitial(string placementId) => new SponsorInterstitial(this, placementId);

    public void SetConsent(MediationNetwork network, bool consent) => _consent[(int)network] = consent;

    public bool HasConsent(MediationNetwork network) => _consent[(int)network];

    /// <summary>Runs <paramref name="action"/> after this much real time, on the main thread.</summary>
    internal void After(float realSeconds, Action action) => Driver().After(realSeconds, action);

    /// <summary>Puts a card on screen unless one is there; false when one was.</summary>
    internal bool TryShowCard(bool rewarded, Action<bool> finished)
    {
        if (ShowingCard is { IsDestroyed: false })
        {
            return false;
        }

        ShowingCard = SponsorCard.Create(_world, rewarded, CardSeconds, completed =>
        {
            ShowingCard = null;
            finished(completed);
        });
        return true;
    }

    private SponsorCardDriver Driver()
    {
        if (_driver is null || _driver.IsDestroyed)
        {
            var holder = new GameObject(_world, "Sponsor Card Service");
            _world.DontDestroyOnLoad(holder);
            _driver = holder.AddComponent<SponsorCardDriver>();
        }

        return _driver;
    }
}
