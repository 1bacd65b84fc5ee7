/*
 * Appends each line with its level to a list, which Contains searches by case-sensitive match and
 * Errors filters afresh each time it is enumerated.
 */
namespace Tumbleburrow.Engine;

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class ListLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public bool Contains(string fragment) => Lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
}
