using System.Diagnostics;
using System.Globalization;

namespace Tumbleburrow.Benchmarks.Startup;

/// <summary>Starts an executable on the virtual display and watches it from outside, as a player's shell would.</summary>
internal sealed class Launcher
{
    private const string TimeTool = "/usr/bin/time";
    private readonly string _display;

    public Launcher(string display)
    {
        _display = display;
    }

    /// <summary>One launch to its exit: wall time from spawn to exit, peak RSS from the kernel's own count.</summary>
    public ProcessSample RunToExit(string executable, IReadOnlyList<string> arguments)
    {
        var useTime = File.Exists(TimeTool);
        var report = Path.GetTempFileName();
        var info = Prepare(useTime ? TimeTool : executable);
        if (useTime)
        {
            foreach (var argument in new[] { "-f", "%M", "-o", report, executable })
            {
                info.ArgumentList.Add(argument);
            }
        }

        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var watch = Stopwatch.StartNew();
        using var process = Start(info);
        double peak = 0;
        while (!process.WaitForExit(5))
        {
            // Without the time tool the high-water mark is read while the process lives.
            if (!useTime)
            {
                peak = Math.Max(peak, ProcFs.StatusMebibytes(process.Id, "VmHWM") ?? 0);
            }
        }

        process.WaitForExit();
        var wall = watch.Elapsed.TotalSeconds;
        if (useTime)
        {
            var lines = File.ReadAllLines(report);
            peak = long.Parse(lines[^1].Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }

        File.Delete(report);
        return new ProcessSample(wall, peak, process.ExitCode);
    }

    /// <summary>Lets the program settle, then counts CPU over <paramref name="seconds"/> and reads RSS at the end; quits it gently.</summary>
    public PlaySample Play(string executable, IReadOnlyList<string> arguments, double settleSeconds, double seconds, Func<double?>? framesPerSecond = null)
    {
        var info = Prepare(executable);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Start(info);
        Thread.Sleep(TimeSpan.FromSeconds(settleSeconds));
        var cpuBefore = ProcFs.CpuSeconds(process.Id) ?? 0;
        var watch = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var cpuAfter = ProcFs.CpuSeconds(process.Id) ?? cpuBefore;
        var elapsed = watch.Elapsed.TotalSeconds;
        var resident = ProcFs.StatusMebibytes(process.Id, "VmRSS") ?? 0;
        ProcFs.Terminate(process.Id);
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            process.WaitForExit();
        }

        return new PlaySample((cpuAfter - cpuBefore) / elapsed, resident, framesPerSecond?.Invoke() ?? double.NaN);
    }

    /// <summary>Runs the program for <paramref name="seconds"/>, reading its resident memory (MiB) every <paramref name="every"/> seconds; quits it gently.</summary>
    public IReadOnlyList<double> WatchMemory(string executable, IReadOnlyList<string> arguments, double seconds, double every)
    {
        var info = Prepare(executable);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var samples = new List<double>();
        using var process = Start(info);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds + every <= seconds && !process.HasExited)
        {
            Thread.Sleep(TimeSpan.FromSeconds(every));
            if (ProcFs.StatusMebibytes(process.Id, "VmRSS") is { } resident)
            {
                samples.Add(resident);
            }
        }

        ProcFs.Terminate(process.Id);
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            process.WaitForExit();
        }

        return samples;
    }

    /// <summary>Starts the process and drains its log from standard error, so a full pipe never blocks it.</summary>
    private static Process Start(ProcessStartInfo info)
    {
        var process = Process.Start(info)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private ProcessStartInfo Prepare(string file)
    {
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        info.Environment["DISPLAY"] = _display;
        return info;
    }
}
