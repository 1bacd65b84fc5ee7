/*
 * Drives the video buttons of the continue offer and the game over panel against a local web
 * server that stands in for the probed page. RunWith sets the probe address and the advertising
 * service before the scene loads, ReachGameOver brings up the wanted panel, and Press clicks its
 * button. Where a probe is expected, StepUntilAnswered then runs frames until the check ends.
 * Tests judge the outcome by videos shown, the notice's key and the analytics file; the onGameOver
 * flag picks the panel throughout.
 */
using System.Diagnostics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Run;

/// <summary>The run's two video buttons: the connectivity probe off the frame, the sponsor card offline, and the reasons shown.</summary>
public sealed class VideoButtonTests : IDisposable
{
    /// <summary>
    /// Set as the probe's marker and also written into the page served with status 200, so the two
    /// agree.
    /// </summary>
    private const string Marker = "schema.org/WebPage";
    /// <summary>
    /// xUnit makes a new instance for each test case, so answers and request counts do not carry
    /// over between cases.
    /// </summary>
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Copies the world's current settings and changes the probe's values only. The five-second
    /// timeout stays well below the twenty seconds StepUntilAnswered waits.
    /// </summary>
    private static void UseProbe(World world, string url) =>
        BuildSettings.Use(world, BuildSettings.For(world) with { ProbeUrl = url, ProbeMarker = Marker, ProbeTimeoutSeconds = 5 });

    /// <summary>
    /// With null ads nothing is registered, and the world keeps the advertising it would otherwise
    /// have.
    /// </summary>
    private static RunWorld RunWith(AdvertisingFakeService? ads, string probeUrl) => new(
        prepareSave: save => save.HasSeenTutorial = true,
        beforeLoad: world =>
        {
            UseProbe(world, probeUrl);
            if (ads is not null)
            {
                world.Services.Register<IAdvertisingService>(ads);
            }
        });

    /// <summary>Steps frames until <paramref name="condition"/> holds; the probe answers from another thread.</summary>
    private static void StepUntilAnswered(RunWorld run, Func<bool> condition)
    {
        // The limit is real time, since the answer comes over a real connection and not with the
        // host's frames; the short sleep gives the other thread time to run. The condition is read
        // once more after the loop, so running out of time fails the test.
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(2);
            run.Host.StepFrame();
        }

        Assert.True(condition());
    }

    /// <summary>
    /// PerformGameOver leads to the continue offer; when final is set, the offer is turned down to
    /// reach the game over panel.
    /// </summary>
    private static void ReachGameOver(RunWorld run, bool final)
    {
        run.Host.AdvanceSeconds(0.5f);
        run.Game.PerformGameOver();
        run.Host.StepFrame();
        if (final)
        {
            run.Game.ContinueQuitButtonClicked(false);
            run.Host.AdvanceSeconds(0.6f);
        }

        run.Host.AdvanceSeconds(0.6f);
    }

    private static void Press(RunWorld run, bool onGameOver)
    {
        if (onGameOver)
        {
            run.Game.GameOverVideoButtonClicked(true);
        }
        else
        {
            run.Game.ContinueVideoButtonClicked(true);
        }
    }

    private static VideoOfferNotice Notice(RunWorld run, bool onGameOver) =>
        (onGameOver ? run.Game.GameOverVideoNotice : run.Game.ContinueVideoNotice)!;

    /// <summary>
    /// A missing file reads as empty text, so a test that expects no event passes when nothing was
    /// written.
    /// </summary>
    private static string AnalyticsText(RunWorld run)
    {
        var path = Path.Combine(run.Host.DataRoot, JsonLinesAnalyticsService.FileName);
        return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
    }

    [Theory]
    [InlineData(false, "Big Ad Button")]
    [InlineData(true, "Small Ad Button")]
    public void The_probe_never_stops_the_frame_loop_and_the_button_acts_when_it_answers(bool onGameOver, string analyticsEvent)
    {
        var ads = new AdvertisingFakeService { NeedsNetwork = true };
        ads.Video.Loaded = true;
        _server.Answer("/", 200, $"<html itemtype=\"http://{Marker}\">");
        // The answer must be held before the press, or it could arrive before the waiting state is
        // checked; SetResult below lets it go.
        var gate = _server.HoldAnswer("/");
        using var run = RunWith(ads, _server.Url("/"));
        ReachGameOver(run, onGameOver);

        // The press returns at once and the run's frames go on while the answer is held back.
        Press(run, onGameOver);
        run.Host.AdvanceSeconds(0.7f);
        Assert.True(run.Game.IsCheckingConnection);
        Assert.Equal(GameSceneController.CheckingConnectionKey, Notice(run, onGameOver).ShownKey);
        Assert.Equal(0, ads.Video.Shows);

        // A second press while it waits starts no second probe and no second video.
        Press(run, onGameOver);
        run.Host.AdvanceSeconds(0.1f);

        gate.SetResult();
        StepUntilAnswered(run, () => !run.Game.IsCheckingConnection);
        run.Host.StepFrame();
        Assert.Equal(1, ads.Video.Shows);
        // Counts requests over both presses, so a probe started by the second would make it two.
        Assert.Equal(1, _server.RequestsTo("/"));
        Assert.Equal(string.Empty, Notice(run, onGameOver).ShownKey);
        Assert.Single(AnalyticsText(run).Split('\n'), line => line.Contains(analyticsEvent, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_connection_a_video_that_needs_one_is_not_shown_and_the_player_is_told(bool onGameOver)
    {
        var ads = new AdvertisingFakeService { NeedsNetwork = true };
        ads.Video.Loaded = true;
        // The server does answer, so the notice here comes from a failed probe and not from an
        // unreachable host.
        _server.Answer("/", 404, "gone");
        using var run = RunWith(ads, _server.Url("/"));
        ReachGameOver(run, onGameOver);

        Press(run, onGameOver);
        StepUntilAnswered(run, () => !run.Game.IsCheckingConnection);
        run.Host.StepFrame();
        Assert.Equal(0, ads.Video.Shows);
        Assert.Equal(GameSceneController.NoConnectionKey, Notice(run, onGameOver).ShownKey);
        // This fragment is common to both event names, "Big Ad Button" and "Small Ad Button", so
        // one check covers either panel.
        Assert.DoesNotContain("Ad Button", AnalyticsText(run));

        // The line fades away on its own.
        run.Host.AdvanceSeconds(VideoOfferNotice.FlashSeconds + VideoOfferNotice.FadeSeconds + 0.2f);
        Assert.Equal(string.Empty, Notice(run, onGameOver).ShownKey);
    }

    [Fact]
    public void The_sponsor_card_needs_no_network_so_an_offline_player_can_continue()
    {
        using var run = RunWith(ads: null, LoopbackHttpServer.RefusedUrl());
        Assert.False(AdMobHelper.For(run.World)!.NeedsNetwork);
        // The card has to be loaded before the offer comes up, because the button is expected to
        // be usable at once.
        Assert.True(run.Host.StepUntil(() => AdMobHelper.For(run.World)!.IsRewardAdLoaded(), 600));
        ReachGameOver(run, final: false);
        Assert.True(run.Game.ContinueAdButton!.Interactable);

        run.Game.ContinueVideoButtonClicked(true);
        run.Host.StepFrames(2);
        // Two frames after the press the ad is already showing and no check is under way, though
        // the probe address refuses connections.
        Assert.False(run.Game.IsCheckingConnection);
        Assert.True(AdMobHelper.For(run.World)!.IsShowingAd);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_greyed_video_button_says_that_no_video_is_ready_until_one_is(bool onGameOver)
    {
        var ads = new AdvertisingFakeService { NeedsNetwork = true };
        using var run = RunWith(ads, LoopbackHttpServer.RefusedUrl());
        ReachGameOver(run, onGameOver);
        Assert.False((onGameOver ? run.Game.GameVideoAgainButton : run.Game.ContinueAdButton)!.Interactable);
        Assert.Equal(GameSceneController.VideoNotReadyKey, Notice(run, onGameOver).ShownKey);
        // Compares the text on screen too, as the right key alone would not prove that its wording
        // reached the label.
        Assert.Equal(Texts.Get(GameSceneController.VideoNotReadyKey), Notice(run, onGameOver).Label!.Value);

        ads.Video.Loaded = true;
        // The test gives the loaded signal itself, after setting Loaded, so the handler finds a
        // video ready.
        run.Game.OnRewardAdLoaded();
        Assert.Equal(string.Empty, Notice(run, onGameOver).ShownKey);
    }
}
