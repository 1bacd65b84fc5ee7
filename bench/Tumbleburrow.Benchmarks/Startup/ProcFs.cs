using System.Globalization;
using System.Runtime.InteropServices;

namespace Tumbleburrow.Benchmarks.Startup;

/// <summary>The few numbers read from /proc about a running process.</summary>
internal static class ProcFs
{
    // USER_HZ: the unit of utime and stime; 100 on every Linux the game runs on.
    private const double TicksPerSecond = 100.0;

    /// <summary>User plus system CPU seconds of every thread so far, or null once the process is gone.</summary>
    public static double? CpuSeconds(int pid)
    {
        var stat = TryRead($"/proc/{pid}/stat");
        if (stat is null)
        {
            return null;
        }

        // Fields after the command name (which may hold spaces): state is field 3, utime 14, stime 15.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var user = long.Parse(fields[11], CultureInfo.InvariantCulture);
        var system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) / TicksPerSecond;
    }

    /// <summary>A "VmRSS"/"VmHWM" line of /proc/PID/status in MiB, or null.</summary>
    public static double? StatusMebibytes(int pid, string field)
    {
        var status = TryRead($"/proc/{pid}/status");
        if (status is null)
        {
            return null;
        }

        foreach (var line in status.Split('\n'))
        {
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
            {
                var kib = long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                return kib / 1024.0;
            }
        }

        return null;
    }

    /// <summary>Asks the process to quit the way a window manager's close does (SDL turns SIGTERM into a quit).</summary>
    public static void Terminate(int pid) => _ = Kill(pid, 15);

    private static string? TryRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
