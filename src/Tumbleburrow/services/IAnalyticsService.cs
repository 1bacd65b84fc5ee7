namespace Tumbleburrow.Services;

/// <summary>The analytics service: named events, some with properties (string keys; string or integer values).</summary>
public interface IAnalyticsService
{
    /// <summary>Switches the service's own diagnostic logging.</summary>
    bool Logging { get; set; }

    void Init(string apiKey);

    void LogEvent(string eventName);

    void LogEvent(string eventName, IReadOnlyDictionary<string, object> properties);
}
