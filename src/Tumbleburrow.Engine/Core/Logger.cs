namespace Tumbleburrow.Engine;

/// <summary>
/// The diagnostic log: lines carry no behaviour, they only tell. Telling never fails the teller: a
/// sink that throws (a full disk under the log file) is dropped, said once on the failure report,
/// and the line goes on to the other sinks.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();

    // The game logs from the main thread, but the host's helpers (sound synthesis at start-up) may not.
    private readonly object _gate = new();

    // A sink that logs while it writes would come back here; that line is dropped instead of looping.
    private bool _writing;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Where a dropped sink is reported: standard error; a test gives its own writer.</summary>
    public TextWriter FailureReport { get; set; } = Console.Error;

    /// <summary>How many errors were logged; the automated window run fails when it is not zero.</summary>
    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Remove(sink);
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writing)
            {
                return;
            }

            _writing = true;
            try
            {
                WriteLocked(level, message);
            }
            finally
            {
                _writing = false;
            }
        }
    }

    private void WriteLocked(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
        else if (level == LogLevel.Warning)
        {
            WarningCount++;
        }

        if (level < MinimumLevel)
        {
            return;
        }

        for (var i = 0; i < _sinks.Count; i++)
        {
            var sink = _sinks[i];
            try
            {
                sink.Write(level, message);
            }
            catch (Exception exception)
            {
                _sinks.RemoveAt(i);
                i--;
                ReportDropped(sink, exception);
            }
        }
    }

    private void ReportDropped(ILogSink sink, Exception exception)
    {
        WarningCount++;
        try
        {
            FailureReport.WriteLine($"[{LogLevel.Warning}] The log no longer goes to {sink}: {exception.GetType().Name}: {exception.Message}");
        }
        catch (Exception)
        {
            // Standard error itself is gone; there is nowhere left to tell.
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);
}
