/*
 * Checks how AdMobHelper passes ad requests, events and consent between the game and an
 * advertising service, with a recording fake in the service's place. The constructor registers the
 * fake in the world, Boot loads the scene that holds the wrapper, and the tests then load scenes
 * or raise the fake's events by hand. Results are read from the fake's counters and from the hooks
 * noted by the scene controller. Timing rules run on the world's clock, which moves only as frames
 * are stepped, so whatever the wrapper reads while starting must be set before Boot.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Scenes;

namespace Tumbleburrow.Tests.Services;

public sealed class AdvertisingTests : IDisposable
{
    private readonly SceneHost _scenes;
    private readonly AdvertisingFakeService _service = new();

    public AdvertisingTests()
    {
        _scenes = new SceneHost(
            w => new GameObject(w, "Scene Controller").AddComponent<RecordingSceneController>(),
            ("Boot", BuildBoot),
            ("Empty", _ => { }));
        // Registered before any scene is loaded, so the wrapper built by the Boot scene finds the
        // fake when it looks for its service.
        _scenes.World.Services.Register<IAdvertisingService>(_service);
    }

    public void Dispose() => _scenes.Dispose();

    private static void BuildBoot(World world) => new GameObject(world, "Ads").AddComponent<AdMobHelper>();

    private void Boot()
    {
        // Loading builds the wrapper, and the stepped frame lets it finish starting. Tests read
        // AdMobHelper.Instance and the fake's requests only after this.
        _scenes.Load("Boot");
        _scenes.Host.StepFrame();
    }

    [Theory]
    [InlineData(true, new[] { 3, 6 })]
    [InlineData(false, new int[0])]
    public void Scene_starts_every_thirty_seconds_show_an_interstitial_at_most_once_per_seventy_seconds(bool allowed, int[] expectedShows)
    {
        _service.LoadInterstitialsAtOnce = true;
        _scenes.Wire("A", (_, c) => c.CanShowInterstitialAd = allowed);
        Boot();
        var shownAt = new List<int>();
        var clock = _scenes.World.Clock;
        // Starts fall at about 0, 30, 60, 90 seconds and so on. At 60 the seventy seconds are not
        // over, so the first show is at start 3 (90 s). Starts 4 and 5 come 30 and 60 seconds
        // after it, and start 6 (180 s) comes 90 seconds after it and shows again.
        for (var sceneStart = 0; sceneStart < 8; sceneStart++)
        {
            var before = _service.InterstitialsShown;
            _scenes.Load("A");
            if (_service.InterstitialsShown > before)
            {
                shownAt.Add(sceneStart);
                // Closing a shown interstitial asks for the next one at once.
                _service.LastInterstitial!.OnAdClosed.Raise();
            }

            // Holds on starts without a show too, so in the case that is not allowed a missing ad
            // cannot be the reason for the empty list.
            Assert.True(AdMobHelper.Instance!.IsInterstitialAdLoaded());
            var next = (sceneStart + 1) * 30f;
            _scenes.Host.StepUntil(() => clock.Time >= next, 3000);
        }

        Assert.Equal(expectedShows, shownAt);
    }

    [Fact]
    public void A_scene_started_while_the_interstitial_still_loads_shows_none_and_the_next_start_shows_it()
    {
        _scenes.Wire("A", (_, c) => c.CanShowInterstitialAd = true);
        Boot();
        // At 71 seconds the spacing rule no longer holds an ad back, so only the unfinished load
        // can explain why the next start shows none.
        _scenes.Host.StepUntil(() => _scenes.World.Clock.Time >= 71f, 6000);
        _scenes.Load("A");
        Assert.Equal(0, _service.InterstitialsShown);
        var pending = _service.LastInterstitial!;

        // The fake was not told to load at once, so the request stays open until the test sets the
        // flag and raises the event itself.
        pending.Loaded = true;
        pending.OnAdLoaded.Raise();
        _scenes.Load("A");
        Assert.Equal(1, pending.Shows);
    }

    [Fact]
    public void A_failed_interstitial_is_replaced_by_a_new_request_at_once()
    {
        Boot();
        _scenes.Load("A");
        var failed = _service.LastInterstitial!;
        failed.OnAdFailedToLoad.Raise("no fill");
        Assert.True(failed.Destroyed);
        // A new object takes the failed one's place, and its single request shows that the retry
        // was sent once.
        Assert.NotSame(failed, _service.LastInterstitial);
        Assert.Equal(1, _service.LastInterstitial!.Requests);
    }

    [Fact]
    public void Every_event_reaches_the_current_scene_controller_and_is_dropped_without_one()
    {
        Boot();
        _scenes.Load("A");
        var controller = _scenes.ControllerAs<RecordingSceneController>();
        var video = _service.Video;
        video.OnAdLoaded.Raise();
        video.OnAdFailedToLoad.Raise("offline");
        video.OnAdOpening.Raise();
        video.OnAdStarted.Raise();
        video.OnAdClosed.Raise();
        video.OnAdRewarded.Raise();
        video.OnAdLeavingApplication.Raise();
        Assert.Equal(new[] { "loaded", "failed", "opened", "started", "closed", "rewarded", "left" }, controller.Hooks);

        _scenes.Load("Empty");
        Assert.True(controller.IsDestroyed);
        // Counted before the events are raised: with no controller in the scene, closing an
        // interstitial must not ask for another one.
        var requests = _service.Interstitials.Count;
        video.OnAdRewarded.Raise();
        _service.LastInterstitial!.OnAdClosed.Raise();
        Assert.Equal(7, controller.Hooks.Count);
        Assert.Equal(requests, _service.Interstitials.Count);
        Assert.Empty(_scenes.Host.Errors);
    }

    [Fact]
    public void A_second_wrapper_removes_itself_and_the_first_keeps_its_service()
    {
        Boot();
        var first = AdMobHelper.Instance!;
        // The second load builds another wrapper while the first lives on across scenes. The frame
        // after it lets the newcomer's removal take effect before the wrappers are counted.
        _scenes.Load("Boot");
        _scenes.Host.StepFrame();
        Assert.Same(first, AdMobHelper.Instance);
        Assert.Single(_scenes.World.FindObjectsOfType<AdMobHelper>());
        Assert.Same(_service, first.Service);

        // The service was started once, and its events reach the scene once: the second wrapper added no listeners.
        Assert.Equal(1, _service.Initializations);
        _scenes.Load("A");
        _service.Video.OnAdRewarded.Raise();
        Assert.Equal(new[] { "rewarded" }, _scenes.ControllerAs<RecordingSceneController>().Hooks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_mediation_networks_get_the_consent_of_a_player_who_accepted_the_privacy_policy(bool accepted)
    {
        // Stored before Boot because the wrapper hands the consent on while it starts.
        PlayerPrefsController.SetUserAcceptedPrivacyPolicy(accepted);
        Boot();
        Assert.Equal(accepted, _service.HasConsent(MediationNetwork.First));
        Assert.Equal(accepted, _service.HasConsent(MediationNetwork.Second));
    }

    [Fact]
    public void One_video_object_serves_both_placements_and_shows_only_when_loaded()
    {
        Boot();
        var ads = AdMobHelper.Instance!;
        ads.LoadCoinsForAdVideo();
        ads.LoadContinueForAdVideo();
        Assert.Equal(new[] { Constants.GoogleAdMobGoldAdKey, Constants.GoogleAdMobContinueAdKey }, _service.Video.Requests);

        ads.ShowContinueForAdVideo();
        Assert.Equal(0, _service.Video.Shows);
        _service.Video.Loaded = true;
        Assert.True(ads.IsRewardAdLoaded());
        // The last request was for the continue placement, yet the coins placement can show it:
        // what counts is whether the shared video is loaded, not which placement asked.
        ads.ShowCoinsForAdVideo();
        Assert.Equal(1, _service.Video.Shows);
    }
}
