/*
 * Tests the shop's coins-for-video reward by driving a ShopController inside a MenuWorld, which
 * supplies the save, a movable clock, and recorded advertising and analytics. Each test presses
 * the video button or seeds the save, moves the clock, then steps a frame so that the controller
 * re-evaluates the wait before the asserts read it. Two save fields carry the state: a count of
 * rewards and the tick of the latest one, held as text. Without a connection a press pays
 * directly; with one, the coins depend on the advertising service's events.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Shop;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Shop;

/// <summary>Coins for sponsor videos: three a period on the local clock, the countdown, and the paths through the advertising service.</summary>
public sealed class ShopVideoTests
{
    /// <summary>One press without a connection: the coins come at once; then the buttons rest.</summary>
    private static void RewardOffline(MenuWorld world)
    {
        world.Controller<ShopController>().VideoButtonPressed(true);
        // A press leaves ButtonsEnabled false, so time is stepped before the next one. This
        // stepping does not move world.Clock, which is why the tests advance that clock
        // themselves.
        world.StepSeconds(1.1f);
    }

    [Fact]
    public void Three_rewards_bring_the_countdown_and_thirty_minutes_after_the_third_the_button_is_ready()
    {
        using var world = new MenuWorld(ShopController.SceneName, save => save.CurrentCoins = 10);
        var shop = world.Controller<ShopController>();
        world.Ads.Video.Loaded = true;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(shop.IsGoldForVideoButtonReady());
            RewardOffline(world);
            world.Clock.Advance(TimeSpan.FromMinutes(5));
        }

        // Three rewards of 50 on top of the initial 10 give 160.
        Assert.Equal((160, 3), (world.Save.CurrentCoins, world.Save.GoldForVideoTimesLastHour));
        // The loop advances the clock after each reward, so the third one is already five minutes
        // old here, which leaves 25 of the 30 minutes.
        Assert.Equal(world.Clock.Ticks - (ulong)TimeSpan.FromMinutes(5).Ticks, ulong.Parse(world.Save.LastGoldForVideoTick));
        world.Host.StepFrame();
        Assert.False(shop.GoldForVideoButton!.Interactable);
        Assert.Equal("0:25:00", shop.GoldForVideoWaitTextMesh!.Value);

        // This leaves half a second of the wait: the text already reads zero, but the count is
        // cleared only once the next step passes the end.
        world.Clock.Advance(TimeSpan.FromMinutes(24) + TimeSpan.FromSeconds(59.5));
        world.Host.StepFrame();
        Assert.Equal("0:00:00", shop.GoldForVideoWaitTextMesh.Value);

        world.Clock.Advance(TimeSpan.FromSeconds(1));
        world.Host.StepFrame();
        Assert.Equal((0, string.Empty), (world.Save.GoldForVideoTimesLastHour, world.Save.LastGoldForVideoTick));
        Assert.Equal(string.Empty, shop.GoldForVideoWaitTextMesh.Value);
        Assert.True(shop.GoldForVideoButton.Interactable);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 stays at 59 seconds. 3725 splits into 3600 + 120 +
    /// 5, hence 1:02:05.
    /// </summary>
    [Theory]
    [InlineData(1799.5f, "0:29:59")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(59.99f, "0:00:59")]
    [InlineData(0.2f, "0:00:00")]
    public void The_countdown_reads_hours_minutes_and_seconds(float remaining, string text) =>
        Assert.Equal(text, ShopController.CountdownText(remaining));

    [Fact]
    public void Two_rewards_twenty_minutes_apart_are_forgotten_thirty_one_minutes_after_the_second()
    {
        using var world = new MenuWorld(ShopController.SceneName);
        RewardOffline(world);
        world.Clock.Advance(TimeSpan.FromMinutes(20));
        RewardOffline(world);
        Assert.Equal(2, world.Save.GoldForVideoTimesLastHour);

        // The first reward is now 49 minutes old yet still counts, because the period runs from
        // the latest reward and both expire together.
        world.Clock.Advance(TimeSpan.FromMinutes(29));
        world.Host.StepFrame();
        Assert.Equal(2, world.Save.GoldForVideoTimesLastHour);

        world.Clock.Advance(TimeSpan.FromMinutes(2));
        world.Host.StepFrame();
        Assert.Equal(0, world.Save.GoldForVideoTimesLastHour);
    }

    [Fact]
    public void A_clock_set_back_before_the_last_reward_ends_the_wait()
    {
        using var world = new MenuWorld(ShopController.SceneName);
        for (var i = 0; i < 3; i++)
        {
            RewardOffline(world);
        }

        Assert.False(world.Controller<ShopController>().IsGoldForVideoButtonReady());
        // The saved tick now lies an hour in the future; the next frame clears the count instead
        // of waiting for the clock to catch up.
        world.Clock.Advance(TimeSpan.FromHours(-1));
        world.Host.StepFrame();
        Assert.Equal(0, world.Save.GoldForVideoTimesLastHour);
        Assert.True(world.Controller<ShopController>().IsGoldForVideoButtonReady());
    }

    [Fact]
    public void A_wait_saved_by_an_earlier_visit_goes_on_in_the_next()
    {
        // The save callback runs while the world is still being constructed, so it cannot read
        // world.Clock. A separate clock supplies the time, and copying its ticks afterwards makes
        // the gap exactly ten minutes, leaving twenty.
        var clock = new MenuWorld.MovableClock();
        using var world = new MenuWorld(ShopController.SceneName, save =>
        {
            save.GoldForVideoTimesLastHour = 3;
            save.LastGoldForVideoTick = (clock.Ticks - (ulong)TimeSpan.FromMinutes(10).Ticks).ToString();
        });
        world.Clock.Ticks = clock.Ticks;
        world.Host.StepFrame();
        Assert.Equal("0:20:00", world.Controller<ShopController>().GoldForVideoWaitTextMesh!.Value);
    }

    [Fact]
    public void With_a_connection_the_press_shows_the_video_and_the_coins_wait_for_its_reward()
    {
        using var server = new LoopbackHttpServer();
        // The page carrying the marker is set up before the world receives its address, so a probe
        // finds it from the start.
        server.Answer("/", 200, "<html>" + MenuWorld.Marker + "</html>");
        using var world = new MenuWorld(ShopController.SceneName, save => save.CurrentCoins = 10, probeUrl: server.Url("/"));
        var shop = world.Controller<ShopController>();
        Assert.Contains(world.Ads.Video.Requests, placement => placement == Constants.GoogleAdMobGoldAdKey);
        world.Ads.Video.Loaded = true;
        world.Ads.Video.OnAdLoaded.Raise();
        Assert.True(shop.GoldForVideoButton!.Interactable);

        shop.VideoButtonPressed(true);
        Assert.Equal(1, world.Ads.Video.Shows);
        Assert.Contains(world.Analytics.Events, e => e.Name == Constants.EventShopAdButton);
        Assert.Equal(10, world.Save.CurrentCoins);

        world.Ads.Video.OnAdRewarded.Raise();
        // Counted after the reward and before the close, so the one extra request below can only
        // come from closing the video.
        var requests = world.Ads.Video.Requests.Count;
        world.Ads.Video.OnAdClosed.Raise();
        Assert.Equal((60, 1), (world.Save.CurrentCoins, world.Save.GoldForVideoTimesLastHour));
        Assert.Equal(requests + 1, world.Ads.Video.Requests.Count);
        Assert.Equal("+50", shop.IncreaseCoinsTextMesh!.Value);
    }

    [Fact]
    public void Without_a_connection_the_press_pays_at_once_and_logs_nothing()
    {
        using var world = new MenuWorld(ShopController.SceneName, save => save.CurrentCoins = 10);
        world.Controller<ShopController>().VideoButtonPressed(true);
        Assert.Equal(60, world.Save.CurrentCoins);
        Assert.Equal(0, world.Ads.Video.Shows);
        Assert.DoesNotContain(world.Analytics.Events, e => e.Name == Constants.EventShopAdButton);
        Assert.False(world.Controller<ShopController>().ButtonsEnabled);
    }
}
