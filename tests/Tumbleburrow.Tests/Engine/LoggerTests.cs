/*
 * Checks that the logger survives sinks that throw or that log again while being written to. Each
 * test adds a misbehaving sink next to the host's own line collector, then compares what that
 * collector kept with what the bad sink received. The logger's notice about a dropped sink goes to
 * a string writer set in the constructor, so the tests can read it.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

/// <summary>A log sink that fails (a full disk under the log file) must never take the game down.</summary>
public sealed class LoggerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());
    private readonly StringWriter _report = new();

    public LoggerTests() => _host.World.Log.FailureReport = _report;

    public void Dispose() => _host.Dispose();

    /// <summary>Writes until told to fail, then throws as a full disk does.</summary>
    private sealed class FailingSink : ILogSink
    {
        public bool Failing { get; set; }

        public int Written { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (Failing)
            {
                throw new IOException("No space left on device");
            }

            // Counts successful writes only, since the throw above leaves before this line.
            Written++;
        }

        public override string ToString() => "the failing sink";
    }

    /// <summary>Logs again from inside its own write, as a careless sink might.</summary>
    private sealed class EchoingSink(Logger log) : ILogSink
    {
        public int Written { get; private set; }

        public void Write(LogLevel level, string message)
        {
            Written++;
            // The limit makes a missing guard show up as a wrong count instead of a stack overflow
            // that would end the whole test run.
            if (Written < 100)
            {
                log.Warning("echo: " + message);
            }
        }
    }

    private sealed class Thrower : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void Update()
        {
            Updates++;
            throw new InvalidOperationException("a fault in a behaviour");
        }
    }

    [Fact]
    public void A_failing_sink_is_dropped_and_reported_once_while_the_others_keep_every_line()
    {
        var log = _host.World.Log;
        var failing = new FailingSink();
        log.AddSink(failing);
        log.Info("before the disk fills");

        failing.Failing = true;
        for (var i = 0; i < 5; i++)
        {
            log.Error($"line {i}");
        }

        // The one write is the line from before the failure; the five errors reached only the
        // other sink.
        Assert.Equal(1, failing.Written);
        Assert.Equal(5, _host.LogLines.Errors.Count());
        var report = _report.ToString();
        Assert.Contains("the failing sink", report, StringComparison.Ordinal);
        Assert.Contains("No space left on device", report, StringComparison.Ordinal);
        // Five errors were logged but the report holds a single line, so the sink was dropped at
        // its first failure and not tried again.
        Assert.Single(report.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_fault_caught_and_logged_while_the_log_fails_does_not_stop_the_frame_loop()
    {
        // The sink fails from the start, so the first caught exception meets a failing log while
        // it is being handled. An escape from there would end the loop on frame one, with one
        // update instead of three.
        _host.World.Log.AddSink(new FailingSink { Failing = true });
        var thrower = new GameObject("thrower").AddComponent<Thrower>();

        for (var frame = 0; frame < 3; frame++)
        {
            _host.World.Step(HeadlessHost.DefaultFrameSeconds);
        }

        Assert.Equal(3, thrower.Updates);
        Assert.Equal(3, _host.LogLines.Errors.Count(e => e.Contains("a fault in a behaviour", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_sink_that_logs_from_its_own_write_does_not_loop()
    {
        var log = _host.World.Log;
        var echoing = new EchoingSink(log);
        log.AddSink(echoing);

        log.Warning("once");

        Assert.Equal(1, echoing.Written);
        // Matches the exact text, so an "echo: once" line would neither satisfy nor disturb this
        // check.
        Assert.Single(_host.LogLines.Lines, l => l.Message == "once");
    }
}
