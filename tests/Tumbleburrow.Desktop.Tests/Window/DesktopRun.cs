/*
 * Runs the built desktop program as a child dotnet process and gathers its exit code, both output
 * streams and its log into one record. Start collects the streams through events while the process
 * runs, and ReadLog then finds the log through the same --data-dir argument the program was given.
 * A run that outlasts Timeout is killed and fails the test, so it yields no record; a non-zero
 * exit code is left for the caller to judge.
 */
using System.Diagnostics;
using System.Text;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>One run of the built executable: its exit code and what it wrote (the terminal keeps only warnings and errors; the log file has the rest).</summary>
internal sealed record DesktopRun(int ExitCode, string StandardOutput, string StandardError, string Log)
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public string Output => StandardOutput + StandardError + Log;

    public static DesktopRun Start(string? display, params string[] arguments)
    {
        Assert.True(File.Exists(TestPaths.DesktopDll), $"The executable is not built: {TestPaths.DesktopDll}");
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = TestPaths.DesktopOutput,
        };
        info.ArgumentList.Add(TestPaths.DesktopDll);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        if (display is null)
        {
            // The child inherits this process's variables, so a null display must remove DISPLAY,
            // not merely leave it unset.
            info.Environment.Remove("DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }

        // Mesa's software renderer: Xvfb has no GPU behind it.
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        using var process = Process.Start(info)!;
        var output = new StringBuilder();
        var error = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (error) { error.AppendLine(e.Data); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game did not finish: {string.Join(' ', arguments)}\n{output}{error}");
        }

        // The timed wait can return before the last output events have arrived; this one also
        // waits for both streams to end.
        process.WaitForExit();
        return new DesktopRun(process.ExitCode, output.ToString(), error.ToString(), ReadLog(arguments));
    }

    private static string ReadLog(string[] arguments)
    {
        var at = Array.IndexOf(arguments, "--data-dir");
        // A missing flag, or one with no value after it, gives null and so an empty log.
        var path = at >= 0 && at + 1 < arguments.Length ? Path.Combine(arguments[at + 1], "logs", "tumbleburrow.log") : null;
        if (path is null || !File.Exists(path))
        {
            return string.Empty;
        }

        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }
}
