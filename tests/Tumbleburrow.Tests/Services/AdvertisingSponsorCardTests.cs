/*
 * Tests the advertising service that draws its own sponsor card, running it in a headless world
 * where time moves by stepping frames. A helper method installs the settings, loads a scene,
 * creates the service with a one second load delay and a three second card, and subscribes to the
 * video's events. The tests then advance the clock past those two limits and compare the recorded
 * event names, in order, with the expected list.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Scenes;

namespace Tumbleburrow.Tests.Services;

public sealed class AdvertisingSponsorCardTests : IDisposable
{
    private readonly SceneHost _scenes = new();
    private readonly List<string> _events = new();

    public void Dispose() => _scenes.Dispose();

    private SponsorCardAdvertisingService Service(bool offline = false)
    {
        // SceneHost has already installed the shipped settings. This copy replaces them, differing
        // in the offline flag alone, and does so before the service is created.
        var settings = BuildSettings.Load(BuildSettings.ShippedPath, null, null) with { AdvertisingOffline = offline };
        BuildSettings.Use(_scenes.World, settings);
        _scenes.Load("A");
        var service = new SponsorCardAdvertisingService(_scenes.World, loadDelaySeconds: 1f, cardSeconds: 3f);
        var video = service.RewardedVideo;
        video.OnAdLoaded.AddListener(() => _events.Add("loaded"));
        video.OnAdFailedToLoad.AddListener(_ => _events.Add("failed"));
        video.OnAdOpening.AddListener(() => _events.Add("opening"));
        video.OnAdStarted.AddListener(() => _events.Add("started"));
        video.OnAdRewarded.AddListener(() => _events.Add("rewarded"));
        video.OnAdClosed.AddListener(() => _events.Add("closed"));
        return service;
    }

    [Fact]
    public void A_video_loads_after_a_short_delay_and_pays_when_its_countdown_runs_out_even_while_paused()
    {
        var service = Service();
        service.RewardedVideo.LoadAd(new AdRequestBuilder().Build(), "placement");
        // 0.9 seconds is just short of the one second delay; the next 0.2 bring the total to 1.1
        // and the video must be ready.
        _scenes.Host.AdvanceSeconds(0.9f);
        Assert.False(service.RewardedVideo.IsLoaded());
        _scenes.Host.AdvanceSeconds(0.2f);
        Assert.True(service.RewardedVideo.IsLoaded());

        // With game time stopped, the countdown can finish only if it runs on unscaled time.
        _scenes.World.Clock.TimeScale = 0f;
        service.RewardedVideo.Show();
        var card = service.ShowingCard!;
        Assert.Equal("Reward in 3", card.CountdownText!.Value);
        // After 1.1 of 3 seconds, 1.9 remain and the text says 2, so the display rounds up. Two
        // more seconds make 3.1, which ends the card.
        _scenes.Host.AdvanceSeconds(1.1f);
        Assert.Equal("Reward in 2", card.CountdownText.Value);
        _scenes.Host.AdvanceSeconds(2f);

        Assert.Equal(new[] { "loaded", "opening", "started", "rewarded", "closed" }, _events);
        Assert.True(card.IsDestroyed);
        Assert.False(service.RewardedVideo.IsLoaded());
    }

    [Fact]
    public void Closing_the_card_early_closes_the_video_without_reward()
    {
        var service = Service();
        service.RewardedVideo.LoadAd(new AdRequestBuilder().Build(), "placement");
        _scenes.Host.AdvanceSeconds(1.1f);
        service.RewardedVideo.Show();
        _scenes.Host.AdvanceSeconds(1f);
        service.ShowingCard!.CloseButton!.Press();
        // Runs on to four seconds after the show, past the full countdown, so a reward that was
        // merely late would still turn up in the list.
        _scenes.Host.AdvanceSeconds(3f);
        Assert.Equal(new[] { "loaded", "opening", "started", "closed" }, _events);
    }

    [Fact]
    public void An_unreachable_service_fails_every_load()
    {
        var service = Service(offline: true);
        service.RewardedVideo.LoadAd(new AdRequestBuilder().Build(), "placement");
        var interstitial = service.CreateInterstitial("interstitial");
        var interstitialFailed = 0;
        interstitial.OnAdFailedToLoad.AddListener(_ => interstitialFailed++);
        interstitial.LoadAd(new AdRequestBuilder().Build());
        _scenes.Host.AdvanceSeconds(1.5f);
        Assert.Equal(new[] { "failed" }, _events);
        Assert.Equal(1, interstitialFailed);
        // Nothing was loaded, so showing must leave no card behind.
        service.RewardedVideo.Show();
        Assert.Null(service.ShowingCard);
    }

    [Fact]
    public void A_newer_request_replaces_one_still_loading_and_the_card_outlives_a_scene_change()
    {
        var service = Service();
        service.RewardedVideo.LoadAd(new AdRequestBuilder().Build(), "coins");
        _scenes.Host.AdvanceSeconds(0.5f);
        service.RewardedVideo.LoadAd(new AdRequestBuilder().Build(), "continue");
        // At 1.7 seconds both requests would be due, the first at 1.0 and the second at 1.5. A
        // single "loaded" proves that the first was dropped.
        _scenes.Host.AdvanceSeconds(1.2f);
        Assert.Equal(new[] { "loaded" }, _events);

        service.RewardedVideo.Show();
        // Changes scene while the card is counting down; the 3.2 seconds that follow let the
        // countdown finish in the new scene.
        _scenes.Load("B");
        Assert.NotNull(service.ShowingCard);
        _scenes.Host.AdvanceSeconds(3.2f);
        Assert.Contains("rewarded", _events);
    }
}
