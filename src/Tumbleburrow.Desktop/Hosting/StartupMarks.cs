using System.Diagnostics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Milestones of the start-up, logged at debug level with the time since the process began, so a slow
/// first frame can be read off the log (--verbose) without a profiler.
/// </summary>
internal static class StartupMarks
{
    private static bool _done;

    public static void Mark(Logger log, string milestone)
    {
        if (_done || log.MinimumLevel > LogLevel.Debug)
        {
            return;
        }

        var milliseconds = (DateTime.UtcNow.Ticks - Began.Ticks) / (double)TimeSpan.TicksPerMillisecond;
        log.Debug($"Start-up: {milestone} at {milliseconds:0} ms, {ResidentMemory.Read().Current} MiB resident, "
            + $"{GC.GetTotalMemory(false) >> 20} MiB managed, {GC.GetTotalAllocatedBytes() >> 20} MiB allocated so far.");
    }

    /// <summary>The last mark; later calls log nothing.</summary>
    public static void Finish(Logger log, string milestone)
    {
        Mark(log, milestone);
        _done = true;
    }

    /// <summary>Read only when marks are logged: asking the system costs milliseconds of every start.</summary>
    private static class Began
    {
        public static readonly long Ticks = ProcessStart();
    }

    private static long ProcessStart()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return process.StartTime.ToUniversalTime().Ticks;
        }
        catch (Exception exception) when (exception is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.UtcNow.Ticks;
        }
    }
}
