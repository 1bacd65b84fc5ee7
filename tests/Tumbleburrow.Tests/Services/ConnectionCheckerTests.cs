/*
 * Runs ConnectionChecker over real HTTP against a local server whose answers each test sets. The
 * checker takes its address, marker and time-out from the current world's settings, so the
 * constructor builds a world that points at the server, and UseProbe swaps those settings for
 * single tests. TestConnection and StartTest give the verdict, while GetHtmlFromUrl exposes the
 * text that the verdict is based on. Failures must come out as false or an empty string, not as
 * exceptions.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Persistence;

namespace Tumbleburrow.Tests.Services;

/// <summary>The connectivity probe against a server on loopback.</summary>
public sealed class ConnectionCheckerTests : IDisposable
{
    private const string Marker = "Example Domain";
    /// <summary>
    /// The marker starts after 44 characters and ends at 58, well inside the 80 that are read.
    /// </summary>
    private const string PageWithMarker = "<!doctype html><html lang=\"en\"><head><title>Example Domain</title></head></html>";

    // Answers may be slow on a busy machine: only the silent server's tests wait for the short time-out.
    private const double AnsweredTimeoutSeconds = 10;
    private const double SilentTimeoutSeconds = 1;

    private readonly LoopbackHttpServer _server = new();
    private readonly GameWorld _world;

    public ConnectionCheckerTests()
    {
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, null);
        // Only the probe's entries differ from the shipped settings.
        _world = new GameWorld(settings: shipped with { ProbeUrl = _server.Url("/"), ProbeMarker = Marker, ProbeTimeoutSeconds = AnsweredTimeoutSeconds });
    }

    public void Dispose()
    {
        _world.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Must run before the probe starts. The marker stays as the constructor set it.
    /// </summary>
    private void UseProbe(string url, double timeoutSeconds = AnsweredTimeoutSeconds) =>
        BuildSettings.Use(_world.World, _world.Settings with { ProbeUrl = url, ProbeTimeoutSeconds = timeoutSeconds });

    [Theory]
    [InlineData(200, true)]
    [InlineData(298, true)]
    [InlineData(299, false)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public void Only_statuses_from_200_to_298_count(int status, bool connected)
    {
        // The page holds the marker in all cases, so the status alone decides. The upper bound is
        // exclusive: 298 passes and 299 does not.
        _server.Answer("/", status, PageWithMarker);

        Assert.Equal(connected, ConnectionChecker.TestConnection());
    }

    [Fact]
    public void Exactly_the_first_80_characters_are_read_and_the_rest_of_the_buffer_stays_zero()
    {
        // This page has 81 characters, so the final "c" is cut off. "tiny" fills 4 places and
        // leaves 76 zero characters, so callers get 80 characters even from a short page.
        _server.Answer("/long", 200, new string('a', 79) + "bc");
        _server.Answer("/short", 200, "tiny");

        Assert.Equal(new string('a', 79) + "b", ConnectionChecker.GetHtmlFromUrl(_server.Url("/long")));
        Assert.Equal("tiny" + new string('\0', 76), ConnectionChecker.GetHtmlFromUrl(_server.Url("/short")));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_marker_must_end_within_the_first_80_characters(int pastTheEnd, bool connected)
    {
        // The marker has 14 characters. After 66 spaces it fills places 66 to 79 and is found; one
        // more space pushes its last letter to place 80, which is not read.
        var position = 80 - Marker.Length + pastTheEnd;
        _server.Answer("/", 200, new string(' ', position) + Marker + " more page text");

        Assert.Equal(connected, ConnectionChecker.TestConnection());
    }

    [Fact]
    public void Redirects_are_followed_and_the_final_page_is_judged()
    {
        // 302 is itself outside the accepted statuses, so a true result means the final page was
        // judged.
        _server.Answer("/", 302, string.Empty, $"Location: {_server.Url("/final")}\r\n");
        _server.Answer("/final", 200, PageWithMarker);

        Assert.True(ConnectionChecker.TestConnection());
    }

    [Fact]
    public void A_refused_connection_is_no_connection()
    {
        UseProbe(LoopbackHttpServer.RefusedUrl());

        Assert.False(ConnectionChecker.TestConnection());
        Assert.Equal(string.Empty, ConnectionChecker.GetHtmlFromUrl(LoopbackHttpServer.RefusedUrl()));
    }

    [Fact]
    public void A_server_that_never_answers_gives_up_after_the_time_out()
    {
        _server.NeverAnswer("/silent");
        UseProbe(_server.Url("/silent"), SilentTimeoutSeconds);

        Assert.False(ConnectionChecker.TestConnection());
    }

    [Fact]
    public void A_cancelled_probe_is_no_connection()
    {
        _server.Answer("/", 200, PageWithMarker);

        // The page would pass, so the token cancelled beforehand is the only cause of the false.
        Assert.False(ConnectionChecker.TestConnection(new CancellationToken(canceled: true)));
    }

    [Fact]
    public void An_address_that_is_no_web_address_is_no_connection()
    {
        Assert.Equal(string.Empty, ConnectionChecker.GetHtmlFromUrl("not a url"));
    }

    [Fact]
    public async Task The_started_test_asks_off_the_calling_thread_with_the_world_settings_and_answers_when_the_page_comes()
    {
        _server.Answer("/slow", 200, PageWithMarker);
        // Held before the test starts, so the task cannot complete before the assertion that it is
        // still running.
        var gate = _server.HoldAnswer("/slow");
        UseProbe(_server.Url("/slow"));

        var test = ConnectionChecker.StartTest();
        Assert.False(test.IsCompleted);
        gate.SetResult();
        Assert.True(await test.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, _server.RequestsTo("/slow"));
    }

    [Fact]
    public async Task A_started_test_gives_up_after_the_time_out_with_false_not_an_error()
    {
        _server.NeverAnswer("/silent");
        UseProbe(_server.Url("/silent"), SilentTimeoutSeconds);

        // The outer limit of 20 seconds would throw, so a plain false shows that the probe's own
        // one-second time-out ended the wait.
        Assert.False(await ConnectionChecker.StartTest().WaitAsync(TimeSpan.FromSeconds(20)));
    }
}
