/*
 * Runs the load, show and pay cycle of the one video object that all placements share. LoadAd
 * records the placement and reports after the service's delay; Show uses up the loaded video and
 * opens a card, which calls Finished when it ends. A new load is needed before the next show.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>The sponsor service's rewarded video: a card that pays when its countdown runs out.</summary>
internal sealed class SponsorRewardedVideo : IRewardedVideoAd
{
    private readonly SponsorCardAdvertisingService _service;
    private int _request;
    private bool _loaded;

    public SponsorRewardedVideo(SponsorCardAdvertisingService service) => _service = service;

    public ListenerList OnAdLoaded { get; } = new();

    public ListenerList<string> OnAdFailedToLoad { get; } = new();

    public ListenerList OnAdOpening { get; } = new();

    public ListenerList OnAdStarted { get; } = new();

    public ListenerList OnAdClosed { get; } = new();

    public ListenerList OnAdRewarded { get; } = new();

    public ListenerList OnAdLeavingApplication { get; } = new();

    /// <summary>The placement the loaded (or loading) video pays for.</summary>
    public string PlacementId { get; private set; } = string.Empty;

    public void LoadAd(AdRequest request, string placementId)
    {
        // The newest request wins; an older one still waiting is forgotten.
        var ticket = ++_request;
        _loaded = false;
        PlacementId = placementId;
        _service.After(_service.LoadDelaySeconds, () =>
        {
            // A later LoadAd has raised _request, so this wait ends without an event; only the
            // newest request reports loaded or failed.
            if (ticket != _request)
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

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded || !_service.TryShowCard(rewarded: true, Finished))
        {
            return;
        }

        // Cleared before the events, so a listener that asks IsLoaded already gets false.
        _loaded = false;
        OnAdOpening.Raise();
        OnAdStarted.Raise();
    }

    private void Finished(bool completed)
    {
        // False when the card was closed early: then only the closed event follows. On a full run
        // the reward is raised first, so listeners hear it before the close.
        if (completed)
        {
            OnAdRewarded.Raise();
        }

        OnAdClosed.Raise();
    }
}
