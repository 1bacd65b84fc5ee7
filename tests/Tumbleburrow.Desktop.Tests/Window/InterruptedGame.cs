using System.Diagnostics;
using System.Globalization;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The real game started in a scene, played with the mouse and keys through the X server (xdotool),
/// and then interrupted: killed outright, or asked to end as the system does when it shuts down.
/// </summary>
internal sealed class InterruptedGame : IDisposable
{
    private readonly Process _process;
    private readonly string _display;

    private readonly string _log;

    private InterruptedGame(Process process, string display, string log)
    {
        _process = process;
        _display = display;
        _log = log;
    }

    public static bool CanBeDriven => File.Exists("/usr/bin/xdotool");

    public int? ExitCode => _process.HasExited ? _process.ExitCode : null;

    public static InterruptedGame Start(string display, string dataDirectory, string scene)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = TestPaths.DesktopOutput,
        };
        foreach (var argument in new[] { TestPaths.DesktopDll, "--data-dir", dataDirectory, "--scene", scene, "--size", "540x960", "--verbose" })
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["DISPLAY"] = display;
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new InterruptedGame(process, display, Path.Combine(dataDirectory, "logs", "tumbleburrow.log"));
    }

    /// <summary>Waits until the game's window is up and its log says the first frame was drawn; false when that never came.</summary>
    public bool WaitForWindow(TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout && !_process.HasExited)
        {
            if (FirstFrameDrawn() && WindowId() is not null)
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }

    private bool FirstFrameDrawn()
    {
        if (!File.Exists(_log))
        {
            return false;
        }

        using var reader = new StreamReader(new FileStream(_log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Contains("first frame drawn", StringComparison.Ordinal);
    }

    /// <summary>A left click at a point of the 540×960 window.</summary>
    public void Click(int x, int y)
    {
        if (WindowId() is { } window)
        {
            XdoTool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");
        }
    }

    public void Press(string key)
    {
        if (WindowId() is { } window)
        {
            XdoTool("key", "--window", window, key);
        }
    }

    /// <summary>Holds a key for a tenth of a second, so a frame that polls the keyboard surely sees it.</summary>
    public void Hold(string key)
    {
        if (WindowId() is { } window)
        {
            XdoTool("keydown", "--window", window, key);
            Thread.Sleep(100);
            XdoTool("keyup", "--window", window, key);
        }
    }

    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        _process.WaitForExit();
    }

    /// <summary>SIGTERM, as the system's shutdown sends: the game closes as a closed window does.</summary>
    public bool Terminate(TimeSpan timeout)
    {
        if (!_process.HasExited)
        {
            using var kill = Process.Start("kill", new[] { "-TERM", _process.Id.ToString(CultureInfo.InvariantCulture) });
            kill.WaitForExit();
        }

        var ended = _process.WaitForExit(timeout);
        if (!ended)
        {
            Kill();
        }

        return ended;
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private string? WindowId()
    {
        var found = XdoTool("search", "--onlyvisible", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture));
        var first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return first?.Trim();
    }

    private string XdoTool(params string[] arguments)
    {
        var info = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = _display;
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var tool = Process.Start(info)!;
        var output = tool.StandardOutput.ReadToEnd();
        tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        return output;
    }
}
