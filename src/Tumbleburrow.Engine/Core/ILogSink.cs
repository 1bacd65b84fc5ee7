namespace Tumbleburrow.Engine;

/// <summary>Where diagnostic lines go: standard error, a file, a test's list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
