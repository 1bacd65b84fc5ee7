namespace Tumbleburrow.Engine;

/// <summary>Lines on standard error; by default only warnings and errors, so a player's terminal stays quiet.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    public StandardErrorLogSink(LogLevel minimumLevel = LogLevel.Warning)
    {
        MinimumLevel = minimumLevel;
    }

    public LogLevel MinimumLevel { get; }

    public void Write(LogLevel level, string message)
    {
        if (level >= MinimumLevel)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }

    public override string ToString() => "standard error";
}
