/*
 * Loads and shows one unrewarded sponsor card through the shared service. LoadAd waits out the
 * load delay, then raises either loaded or failed; Show spends the loaded state on a card, and the
 * card's end comes back through Finished. Destroy stops later loads and shows.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>The sponsor service's interstitial: a card that may be closed at once and closes itself at the end.</summary>
internal sealed class SponsorInterstitial : IInterstitialAd
{
    private readonly SponsorCardAdvertisingService _service;
    private int _request;
    private bool _loaded;
    private bool _destroyed;

    public SponsorInterstitial(SponsorCardAdvertisingService service, string placementId)
    {
        _service = service;
        PlacementId = placementId;
    }

    public string PlacementId { get; }

    public ListenerList OnAdLoaded { get; } = new();

    public ListenerList<string> OnAdFailedToLoad { get; } = new();

    public ListenerList OnAdOpening { get; } = new();

    public ListenerList OnAdClosed { get; } = new();

    public ListenerList OnAdLeavingApplication { get; } = new();

    public void LoadAd(AdRequest request)
    {
        if (_destroyed)
        {
            return;
        }

        // Numbers the request so that only the newest one answers: after two quick loads the first
        // wakes with ticket 1 while _request is 2, and returns silently.
        var ticket = ++_request;
        _loaded = false;
        _service.After(_service.LoadDelaySeconds, () =>
        {
            if (_destroyed || ticket != _request)
            {
                return;
            }

            if (!_service.IsReachable)
            {
                OnAdFailedToLoad.Raise(SponsorCardAdvertisingService.UnreachableReason);
                return;
            }

            _loaded = true;
            OnAdLoaded.Raise();
        });
    }

    public bool IsLoaded() => _loaded && !_destroyed;

    public void Show()
    {
        // While another card is on screen TryShowCard returns false, so the ad stays loaded and
        // can be shown later.
        if (!IsLoaded() || !_service.TryShowCard(rewarded: false, Finished))
        {
            return;
        }

        _loaded = false;
        OnAdOpening.Raise();
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }

    private void Finished(bool completed)
    {
        // A card shown stays to its end even when its interstitial was released meanwhile.
        OnAdClosed.Raise();
    }
}
