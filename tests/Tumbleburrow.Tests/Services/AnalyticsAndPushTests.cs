/*
 * Tests two services that write locally: analytics, which appends events to a file of JSON lines,
 * and push messages, which a helper object starts. Both run in a GameWorld that supplies the data
 * folder, the settings and the captured log. The analytics test logs events through the static
 * Analytics class and reads the file back, while the push test steps frames so that the helpers
 * can start and then inspects the registered service.
 */
using System.Text.Json;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Persistence;

namespace Tumbleburrow.Tests.Services;

public sealed class AnalyticsAndPushTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Each_event_becomes_one_json_line_with_its_properties_and_a_time()
    {
        Analytics.Initialise();
        // Logged without properties, to show that such an event still gets a line of its own.
        Analytics.LogEvent(Constants.EventOpenChest);
        Analytics.LogEvent(Constants.EventNewGame, new Dictionary<string, object> { [Constants.PropertyCharacter] = "Sir Whiskers", [Constants.PropertyLevel] = "Forest" });
        Analytics.LogEvent(Constants.EventGameCastle, new Dictionary<string, object> { [Constants.PropertyScore] = 31, [Constants.PropertyCoins] = 0 });

        var path = Path.Combine(_world.DataRoot, JsonLinesAnalyticsService.FileName);
        // Looks at the raw first byte because ReadAllLines would silently skip a byte order mark.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // Parse throws on malformed or trailing text, so each line has to be one complete JSON
        // value.
        var events = lines.Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        Assert.Equal(new[] { "Open Chest", "New Game", "Castle" }, events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal("Forest", events[1].GetProperty("properties").GetProperty("Level").GetString());
        Assert.Equal(31, events[2].GetProperty("properties").GetProperty("Score").GetInt32());
        // A value of zero must still be written, and as a number rather than as text.
        Assert.Equal(JsonValueKind.Number, events[2].GetProperty("properties").GetProperty("Coins").ValueKind);
        Assert.All(events, e => Assert.True(DateTimeOffset.TryParse(e.GetProperty("time").GetString(), out _)));
        // The analytics key must appear neither in the event file nor in the log.
        Assert.DoesNotContain(lines.Concat(_world.Host.LogLines.Lines.Select(l => l.Message)), line => line.Contains(_world.Settings.AmplitudeApiKey, StringComparison.Ordinal));
    }

    [Fact]
    public void The_push_helper_starts_the_service_once_and_a_later_copy_removes_itself()
    {
        var first = new GameObject(_world.World, "Push").AddComponent<OneSignalHelper>();
        // Lets the first helper start before the second exists, so that the second is clearly the
        // later copy.
        _world.Host.StepFrame();
        var second = new GameObject(_world.World, "Push again").AddComponent<OneSignalHelper>();
        _world.Host.StepFrame();

        var push = (LoggingPushService)_world.World.Services.GetRequired<IPushService>();
        Assert.Same(first, OneSignalHelper.Instance);
        Assert.True(second.IsDestroyed);
        Assert.True(push.IsInitialised);
        Assert.Equal(PushInFocusDisplay.Notification, push.InFocusDisplay);
        Assert.NotNull(push.NotificationOpenedHandler);
        Assert.True(_world.World.SurvivesSceneLoads(first.GameObject));
    }
}
