using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, else an Xvfb
/// started here on a free display number and stopped when the tests are done.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";
    private readonly Process? _xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        var number = FreeDisplayNumber();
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

        try
        {
            _xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            throw new InvalidOperationException("The window tests need Xvfb (Debian package xvfb) when DISPLAY is not set.", exception);
        }

        _xvfb.OutputDataReceived += (_, _) => { };
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginOutputReadLine();
        _xvfb.BeginErrorReadLine();
        Display = $":{number}";
        WaitForSocket(number);
    }

    public string Display { get; }

    public void Dispose()
    {
        if (_xvfb is null)
        {
            return;
        }

        try
        {
            // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind.
            if (!_xvfb.HasExited && (Kill(_xvfb.Id, SignalTerminate) != 0 || !_xvfb.WaitForExit(5000)))
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        finally
        {
            _xvfb.Dispose();
        }
    }

    private const int SignalTerminate = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private void WaitForSocket(int number)
    {
        var socket = Path.Combine(SocketFolder, $"X{number}");
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (_xvfb!.HasExited)
            {
                throw new InvalidOperationException($"Xvfb on :{number} exited with code {_xvfb.ExitCode}.");
            }

            if (deadline.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new InvalidOperationException($"Xvfb on :{number} did not come up.");
            }

            Thread.Sleep(50);
        }
    }

    private static int FreeDisplayNumber()
    {
        // High numbers stay clear of real sessions; a lock file or socket means the number is taken.
        for (var number = 99; number < 400; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists(Path.Combine(SocketFolder, $"X{number}")))
            {
                return number;
            }
        }

        throw new InvalidOperationException("No free X display number.");
    }
}
