using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>The one shared analytics client of the running world.</summary>
public static class Analytics
{
    public static IAnalyticsService Client => For(World.Current);

    public static IAnalyticsService For(World world) =>
        world.Services.GetOrAdd<IAnalyticsService, World>(world, static w => new JsonLinesAnalyticsService(
            Path.Combine(w.Platform.Paths.DataDirectory, JsonLinesAnalyticsService.FileName), w.Log));

    /// <summary>Start of the game: the client's own logging on, then initialised with the build's key.</summary>
    public static void Initialise()
    {
        var client = Client;
        client.Logging = true;
        client.Init(Constants.AmplitudeApiKey);
    }

    public static void LogEvent(string eventName) => Client.LogEvent(eventName);

    public static void LogEvent(string eventName, IReadOnlyDictionary<string, object> properties) => Client.LogEvent(eventName, properties);
}
