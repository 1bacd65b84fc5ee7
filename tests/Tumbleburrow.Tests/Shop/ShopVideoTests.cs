/*
 * Drives the shop's coins-for-video button in a MenuWorld, whose save, clock, advertising service
 * and analytics the tests set and read directly. A press first starts a connection probe when the
 * service needs the network; its answer decides between showing the video and paying the coins at
 * once. Two times run side by side: stepping frames moves the game, while the wait between rewards
 * follows world.Clock, which the tests move by hand. Changes to that clock are therefore followed
 * by a stepped frame before the save or the countdown is read.
 */
using System.Diagnostics;
using Tumbleburrow.Core;
using Tumbleburrow.Shop;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Shop;

/// <summary>Coins for sponsor videos: three a period on the local clock, the countdown, and the paths through the advertising service.</summary>
public sealed class ShopVideoTests
{
    /// <summary>One press without a connection: the coins come once the probe answers; then the buttons rest.</summary>
    private static void RewardOffline(MenuWorld world)
    {
        // With no probe address given to the world, the press ends in direct payment of 50 coins.
        // The 1.1 seconds stepped afterwards outlast the buttons' rest, so a caller may press
        // again straight away; they leave world.Clock where it was.
        var shop = world.Controller<ShopController>();
        shop.VideoButtonPressed(true);
        StepUntilAnswered(world, () => !shop.IsCheckingConnection);
        world.StepSeconds(1.1f);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; the probe answers from another thread.</summary>
    private static void StepUntilAnswered(MenuWorld world, Func<bool> condition)
    {
        // The limit is 20 seconds of real time, since the probe runs outside the game's frames.
        // The short sleep gives its thread room between frames. A condition that already holds
        // steps no frame.
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(2);
            world.Host.StepFrame();
        }

        // The loop also ends on the time limit, so the condition is checked again to turn a
        // missing answer into a failure.
        Assert.True(condition());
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

        // 10 coins at the start and three rewards of 50 make 160.
        Assert.Equal((160, 3), (world.Save.CurrentCoins, world.Save.GoldForVideoTimesLastHour));
        // The loop moves the clock once more after the third reward, so the saved tick lies
        // exactly five minutes back and 25 of the 30 minutes remain.
        Assert.Equal(world.Clock.Ticks - (ulong)TimeSpan.FromMinutes(5).Ticks, ulong.Parse(world.Save.LastGoldForVideoTick));
        world.Host.StepFrame();
        Assert.False(shop.GoldForVideoButton!.Interactable);
        Assert.Equal("0:25:00", shop.GoldForVideoWaitTextMesh!.Value);

        // Together with the five minutes already gone this makes 29:59.5. Half a second is left,
        // which reads as zero but still counts as waiting; the next second passes the limit, and
        // count, tick and text are cleared together.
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
    /// Fractions of a second are cut off, not rounded: 59.99 stays at 59 seconds. 3725 is 3600 + 2
    /// × 60 + 5, hence 1:02:05.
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

        // Now 49 minutes after the first reward but 29 after the second: both still count, because
        // the wait is measured from the latest reward. Two minutes more make 31, and the count
        // drops to zero even though it never reached three.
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
        // The saved tick now lies an hour ahead of the clock. Counting on from it would mean a
        // wait of 90 minutes, so the shop is expected to drop the count instead.
        world.Clock.Advance(TimeSpan.FromHours(-1));
        world.Host.StepFrame();
        Assert.Equal(0, world.Save.GoldForVideoTimesLastHour);
        Assert.True(world.Controller<ShopController>().IsGoldForVideoButtonReady());
    }

    [Fact]
    public void A_wait_saved_by_an_earlier_visit_goes_on_in_the_next()
    {
        // The save is filled in while the world is still being built, so its tick comes from a
        // separate clock. Giving the world the same ticks afterwards makes the elapsed time
        // exactly ten minutes, leaving 20 of the 30.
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
        // Declared before the world, the server is disposed after it and so outlives whatever the
        // shop still asks of it.
        using var server = new LoopbackHttpServer();
        server.Answer("/", 200, "<html>" + MenuWorld.Marker + "</html>");
        using var world = new MenuWorld(ShopController.SceneName, save => save.CurrentCoins = 10, probeUrl: server.Url("/"));
        var shop = world.Controller<ShopController>();
        // The video is requested when the shop opens, before any press.
        Assert.Contains(world.Ads.Video.Requests, placement => placement == Constants.GoogleAdMobGoldAdKey);
        world.Ads.Video.Loaded = true;
        world.Ads.Video.OnAdLoaded.Raise();
        Assert.True(shop.GoldForVideoButton!.Interactable);

        shop.VideoButtonPressed(true);
        StepUntilAnswered(world, () => !shop.IsCheckingConnection);
        Assert.Equal(1, world.Ads.Video.Shows);
        Assert.Contains(world.Analytics.Events, e => e.Name == Constants.EventShopAdButton);
        Assert.Equal(10, world.Save.CurrentCoins);

        world.Ads.Video.OnAdRewarded.Raise();
        // Counted after the reward and before the close, so the one extra request below is the
        // close asking for the next video.
        var requests = world.Ads.Video.Requests.Count;
        world.Ads.Video.OnAdClosed.Raise();
        Assert.Equal((60, 1), (world.Save.CurrentCoins, world.Save.GoldForVideoTimesLastHour));
        Assert.Equal(requests + 1, world.Ads.Video.Requests.Count);
        Assert.Equal("+50", shop.IncreaseCoinsTextMesh!.Value);
    }

    [Fact]
    public void Without_a_connection_the_press_pays_once_the_probe_answers_and_logs_nothing()
    {
        using var world = new MenuWorld(ShopController.SceneName, save => save.CurrentCoins = 10);
        var shop = world.Controller<ShopController>();
        shop.VideoButtonPressed(true);
        StepUntilAnswered(world, () => !shop.IsCheckingConnection);
        Assert.Equal(60, world.Save.CurrentCoins);
        Assert.Equal(0, world.Ads.Video.Shows);
        Assert.DoesNotContain(world.Analytics.Events, e => e.Name == Constants.EventShopAdButton);
        // Read without stepping further frames, while the buttons still rest after the payment.
        Assert.False(shop.ButtonsEnabled);
    }

    [Fact]
    public void A_probe_that_never_answers_never_stops_the_frames_and_a_second_press_starts_nothing()
    {
        using var server = new LoopbackHttpServer();
        server.Answer("/", 200, "<html>" + MenuWorld.Marker + "</html>");
        var gate = server.HoldAnswer("/");
        using var world = new MenuWorld(ShopController.SceneName, save => save.CurrentCoins = 10, probeUrl: server.Url("/"));
        var shop = world.Controller<ShopController>();
        world.Ads.Video.Loaded = true;

        // The press returns at once, and the shop's frames go on (the coins' count, the wait line) while the answer is held back.
        shop.VideoButtonPressed(true);
        Assert.True(shop.IsCheckingConnection);
        var frame = world.World.Clock.FrameCount;
        world.StepSeconds(0.5f);
        // Half a second must bring at least 30 frames, a rate of 60 a second, with the answer
        // still held back.
        Assert.True(world.World.Clock.FrameCount >= frame + 30);
        Assert.True(shop.IsCheckingConnection);
        Assert.Equal(Texts.Get(ShopController.CheckingConnectionKey), shop.GoldForVideoWaitTextMesh!.Value);
        shop.VideoButtonPressed(true);
        // An open probe is not taken for a missing connection: no video is shown and no coins are
        // paid yet.
        Assert.Equal((0, 10), (world.Ads.Video.Shows, world.Save.CurrentCoins));

        gate.SetResult();
        StepUntilAnswered(world, () => !shop.IsCheckingConnection);
        world.Host.StepFrame();
        Assert.Equal(1, world.Ads.Video.Shows);
        // One show, one request and one event after two presses: the second was dropped, not
        // queued until the answer came.
        Assert.Equal(1, server.RequestsTo("/"));
        Assert.Single(world.Analytics.Events, e => e.Name == Constants.EventShopAdButton);
        Assert.Equal(string.Empty, shop.GoldForVideoWaitTextMesh.Value);
    }

    [Fact]
    public void A_video_service_that_needs_no_network_is_not_probed()
    {
        using var server = new LoopbackHttpServer();
        server.NeverAnswer("/");
        using var world = new MenuWorld(ShopController.SceneName, save => save.CurrentCoins = 10, probeUrl: server.Url("/"));
        world.Ads.NeedsNetwork = false;
        world.Ads.Video.Loaded = true;
        var shop = world.Controller<ShopController>();

        shop.VideoButtonPressed(true);
        // No frame is stepped after the press, so the video has to be shown within the call
        // itself. A probe sent to this silent server would leave the check open.
        Assert.False(shop.IsCheckingConnection);
        Assert.Equal(1, world.Ads.Video.Shows);
        Assert.Equal(0, server.RequestsTo("/"));
        Assert.Contains(world.Analytics.Events, e => e.Name == Constants.EventShopAdButton);
    }
}
