using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on. With <see cref="NumberVariable"/> set, an Xvfb started here on
/// that number; else the session's own when DISPLAY is set; else an Xvfb started here on a free number from
/// :99 up. Another run may take the same free number at the same moment (only one Xvfb gets it), so a start
/// that fails, or finds the number held by another server, tries the next free one. Stopped when the tests are done.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>Names the display number the tests start their Xvfb on (e.g. 120 or :120); that number only, no other is tried.</summary>
    public const string NumberVariable = "TUMBLEBURROW_TEST_DISPLAY";

    public const int FirstNumber = 99;
    private const int LastNumber = 400;
    private const int Attempts = 8;
    private const string SocketFolder = "/tmp/.X11-unix";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly Process? _xvfb;

    public VirtualDisplay()
        : this(ofItsOwn: false)
    {
    }

    private VirtualDisplay(bool ofItsOwn)
    {
        var named = ofItsOwn ? null : Environment.GetEnvironmentVariable(NumberVariable);
        var existing = ofItsOwn ? null : Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(named) && !string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        var failures = new List<string>();
        if (!string.IsNullOrWhiteSpace(named))
        {
            var number = ParseNumber(named);
            _xvfb = TryStart(number, failures)
                ?? throw new InvalidOperationException($"Xvfb could not start on :{number}, which {NumberVariable} names: {string.Join("; ", failures)}");
            Display = $":{number}";
            return;
        }

        var from = FirstNumber;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var number = FreeDisplayNumber(from);
            _xvfb = TryStart(number, failures);
            if (_xvfb is not null)
            {
                Display = $":{number}";
                return;
            }

            from = number + 1;
        }

        throw new InvalidOperationException($"Xvfb did not start in {Attempts} tries: {string.Join("; ", failures)}");
    }

    public string Display { get; } = string.Empty;

    /// <summary>An Xvfb of its own on the next free number, whatever DISPLAY says: for games that must not share a screen (and its keyboard focus).</summary>
    public static VirtualDisplay OfItsOwn() => new(ofItsOwn: true);

    /// <summary>The display number a value of <see cref="NumberVariable"/> names: "120" or ":120".</summary>
    public static int ParseNumber(string value)
    {
        var text = value.Trim().TrimStart(':');
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 65535)
        {
            throw new InvalidOperationException($"{NumberVariable}=\"{value}\" names no display number (e.g. 120 or :120).");
        }

        return number;
    }

    public void Dispose()
    {
        if (_xvfb is null)
        {
            return;
        }

        Stop(_xvfb);
    }

    /// <summary>An Xvfb of ours serving <paramref name="number"/>, or null (the reason added to <paramref name="failures"/>).</summary>
    private static Process? TryStart(int number, List<string> failures)
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { $":{number}", "-screen", "0", "2560x1600x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(argument);
        }

        Process xvfb;
        try
        {
            xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            throw new InvalidOperationException("The window tests need Xvfb (Debian package xvfb) when DISPLAY is not set.", exception);
        }

        xvfb.OutputDataReceived += (_, _) => { };
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginOutputReadLine();
        xvfb.BeginErrorReadLine();
        if (WaitUntilServing(xvfb, number) is { } failure)
        {
            failures.Add(failure);
            Stop(xvfb);
            return null;
        }

        return xvfb;
    }

    /// <summary>Null once our server holds the number (its socket is there and the lock names its process), else why not.</summary>
    private static string? WaitUntilServing(Process xvfb, int number)
    {
        var socket = Path.Combine(SocketFolder, $"X{number}");
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            if (xvfb.HasExited)
            {
                // Mostly "server already active": another run took the number first.
                return $":{number} exited with code {xvfb.ExitCode}";
            }

            // Another run's server may have made the socket: only our own lock makes the display ours.
            if (File.Exists(socket) && LockHolder(number) == xvfb.Id)
            {
                return null;
            }

            if (deadline.Elapsed > StartTimeout)
            {
                return $":{number} did not come up in {StartTimeout.TotalSeconds:0} s";
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>The process id in the display's lock file (the X server writes its own), or null when there is none yet.</summary>
    private static int? LockHolder(int number)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{number}-lock").Trim();
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Stop(Process xvfb)
    {
        try
        {
            // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind.
            if (!xvfb.HasExited && (Kill(xvfb.Id, SignalTerminate) != 0 || !xvfb.WaitForExit(5000)))
            {
                xvfb.Kill();
                xvfb.WaitForExit(5000);
            }
        }
        finally
        {
            xvfb.Dispose();
        }
    }

    private const int SignalTerminate = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static int FreeDisplayNumber(int from)
    {
        // High numbers stay clear of real sessions; a lock file or socket means the number is taken.
        for (var number = from; number < LastNumber; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists(Path.Combine(SocketFolder, $"X{number}")))
            {
                return number;
            }
        }

        throw new InvalidOperationException($"No free X display number from :{from} to :{LastNumber - 1}.");
    }
}
