using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Services;

/// <summary>
/// The game's single wrapper around the advertising service. It keeps one interstitial and the
/// rewarded-video object, caps interstitials to one per 70 s of game time, and hands every ad event to
/// the listener of the current scene, its scene controller (dropped when there is none, as during a
/// scene change).
/// A second wrapper in a later scene removes its own object.
/// </summary>
public sealed class AdMobHelper : Behaviour
{
    public const int SecondsBetweenInterstitial = 70;

    /// <summary>The service's rewarded-video object, shared by the continue and coins placements.</summary>
    public IRewardedVideoAd? RewardedVideo;

    private IAdvertisingService? _service;
    private IInterstitialAd? _interstitialAd;

    // Game time at which the last interstitial was shown (the name stays what the team calls it).
    private float _secondsSinceLastSceneChange;

    // Handlers kept once, so subscribing a new interstitial allocates no closures.
    private readonly Action _interstitialLoaded;
    private readonly Action<string> _interstitialFailed;
    private readonly Action _interstitialOpened;
    private readonly Action _interstitialClosed;
    private readonly Action _interstitialLeaving;

    public AdMobHelper()
    {
        _interstitialLoaded = static () => Current()?.OnInsterstitialAdLoaded();
        _interstitialFailed = static reason =>
        {
            Log.Info($"Interstitial ad failed to load: {reason}");
            Current()?.OnInsterstitialAdFailedToLoad();
        };
        _interstitialOpened = static () => Current()?.OnInsterstitialAdOpened();
        _interstitialClosed = static () => Current()?.OnInsterstitialAdClosed();
        _interstitialLeaving = static () => Current()?.OnInsterstitialAdLeavingApplication();
    }

    /// <summary>The surviving wrapper of the running world; empty until the first one is created.</summary>
    public static AdMobHelper? Instance => World.CurrentOrNull is { } world ? For(world) : null;

    /// <summary>The surviving wrapper of <paramref name="world"/>, if one was created.</summary>
    public static AdMobHelper? For(World world) => world.Services.GetLive<AdMobHelper>();

    /// <summary>The advertising service of the world: a registered one, else the sponsor card.</summary>
    /// <summary>A full-screen advertisement covers the game now.</summary>
    public bool IsShowingAd => _service?.IsShowingAd ?? false;

    /// <summary>The service's videos need the internet: video buttons ask the connectivity probe first.</summary>
    public bool NeedsNetwork => Service.NeedsNetwork;

    public IAdvertisingService Service => _service ??= World.Services.GetOrAdd<IAdvertisingService>(() => new SponsorCardAdvertisingService(World));

    protected override void Awake()
    {
        var existing = World.Services.Get<AdMobHelper>();
        if (existing is not null && existing != this && !existing.IsDestroyed)
        {
            World.Destroy(GameObject);
            return;
        }

        World.Services.Register(this);
        World.DontDestroyOnLoad(GameObject);
        if (PlayerPrefsController.HasUserAcceptedPrivacyPolicy())
        {
            Service.SetConsent(MediationNetwork.First, true);
            Service.SetConsent(MediationNetwork.Second, true);
        }
    }

    protected override void Start() => EnsureStarted();

    private void EnsureStarted()
    {
        if (RewardedVideo is not null || Instance != this)
        {
            return;
        }

        Service.Initialize(Constants.GoogleAdMobAppKey);
        RewardedVideo = Service.RewardedVideo;
        RewardedVideo.OnAdLoaded.AddListener(static () => Current()?.OnRewardAdLoaded());
        RewardedVideo.OnAdFailedToLoad.AddListener(static reason =>
        {
            Log.Info($"Rewarded video failed to load: {reason}");
            Current()?.OnRewardAdFailedToLoad();
        });
        RewardedVideo.OnAdOpening.AddListener(static () => Current()?.OnRewardAdOpened());
        RewardedVideo.OnAdStarted.AddListener(static () => Current()?.OnRewardAdStarted());
        RewardedVideo.OnAdClosed.AddListener(static () => Current()?.OnRewardAdClosed());
        RewardedVideo.OnAdRewarded.AddListener(static () => Current()?.OnAdRewarded());
        RewardedVideo.OnAdLeavingApplication.AddListener(static () => Current()?.OnRewardAdLeftApplication());
    }

    protected override void OnDestroy()
    {
        if (World.Services.Get<AdMobHelper>() == this)
        {
            DestroyInterstitialAd();
        }
    }

    public void LoadContinueForAdVideo() => LoadRewardedVideo(Constants.GoogleAdMobContinueAdKey);

    public void ShowContinueForAdVideo() => ShowRewardedVideo();

    public void LoadCoinsForAdVideo() => LoadRewardedVideo(Constants.GoogleAdMobGoldAdKey);

    public void ShowCoinsForAdVideo() => ShowRewardedVideo();

    public bool IsRewardAdLoaded() => RewardedVideo?.IsLoaded() ?? false;

    /// <summary>Replaces the current interstitial (a request still in flight is dropped) and requests the new one.</summary>
    public void CreateInterstitialAdAndLoadIt()
    {
        DestroyInterstitialAd();
        var ad = Service.CreateInterstitial(Constants.GoogleAdInterstitialAdKey);
        ad.OnAdLoaded.AddListener(_interstitialLoaded);
        ad.OnAdFailedToLoad.AddListener(_interstitialFailed);
        ad.OnAdOpening.AddListener(_interstitialOpened);
        ad.OnAdClosed.AddListener(_interstitialClosed);
        ad.OnAdLeavingApplication.AddListener(_interstitialLeaving);
        _interstitialAd = ad;
        ad.LoadAd(new AdRequestBuilder().Build());
    }

    /// <summary>True when an interstitial exists; scenes ask before they ask whether it is loaded.</summary>
    public bool HasInterstitialAd() => _interstitialAd is not null;

    public bool IsInterstitialAdLoaded() => _interstitialAd is not null && _interstitialAd.IsLoaded();

    /// <summary>Shows the loaded interstitial unless one was shown less than 70 s of game time ago (or since start).</summary>
    public void ShowInterstitialAd()
    {
        if (!IsInterstitialAdLoaded())
        {
            return;
        }

        var now = World.Clock.Time;
        if (now - _secondsSinceLastSceneChange >= SecondsBetweenInterstitial)
        {
            _secondsSinceLastSceneChange = now;
            _interstitialAd!.Show();
        }
    }

    public void DestroyInterstitialAd()
    {
        if (_interstitialAd is null)
        {
            return;
        }

        _interstitialAd.OnAdLoaded.RemoveListener(_interstitialLoaded);
        _interstitialAd.OnAdFailedToLoad.RemoveListener(_interstitialFailed);
        _interstitialAd.OnAdOpening.RemoveListener(_interstitialOpened);
        _interstitialAd.OnAdClosed.RemoveListener(_interstitialClosed);
        _interstitialAd.OnAdLeavingApplication.RemoveListener(_interstitialLeaving);
        _interstitialAd.Destroy();
        _interstitialAd = null;
    }

    private void LoadRewardedVideo(string placementId)
    {
        // A scene that starts in the same frame as the wrapper may ask before the wrapper's own start.
        EnsureStarted();
        RewardedVideo?.LoadAd(new AdRequestBuilder().Build(), placementId);
    }

    private void ShowRewardedVideo()
    {
        if (RewardedVideo is not null && RewardedVideo.IsLoaded())
        {
            RewardedVideo.Show();
        }
    }

    /// <summary>The listener of the current scene, if one exists.</summary>
    private static IAdvertisingListener? Current() => World.CurrentOrNull?.FindObjectOfType<IAdvertisingListener>();
}
