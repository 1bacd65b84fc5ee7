using System.Diagnostics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The process's resident memory now and at its highest, in MiB. On Linux it is two lines of
/// /proc/self/status; the general process query reads and parses far more, milliseconds of every exit.
/// </summary>
internal static class ResidentMemory
{
    public static (long Current, long Peak) Read()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                long current = -1, peak = -1;
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    {
                        current = Kibibytes(line) >> 10;
                    }
                    else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        peak = Kibibytes(line) >> 10;
                    }
                }

                if (current >= 0 && peak >= 0)
                {
                    return (current, peak);
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
            {
                // Fall through to the general query.
            }
        }

        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64 >> 20, process.PeakWorkingSet64 >> 20);
    }

    // "VmRSS:\t  123456 kB"
    private static long Kibibytes(string line) =>
        long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
}
