/*
 * Replaces the analytics service in tests by adding each event to one list in call order; neither
 * Init nor Logging affects what is kept.
 */
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Heroes;

/// <summary>An analytics client that keeps every event it is given.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, IReadOnlyDictionary<string, object> Properties)> Logged { get; } = new();

    public bool Logging { get; set; }

    public IEnumerable<string> Names => Logged.Select(e => e.Name);

    public void Init(string apiKey)
    {
    }

    /// <summary>
    /// An event without properties is stored with an empty dictionary, not null.
    /// </summary>
    public void LogEvent(string eventName) => Logged.Add((eventName, new Dictionary<string, object>()));

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object> properties) => Logged.Add((eventName, properties));
}
