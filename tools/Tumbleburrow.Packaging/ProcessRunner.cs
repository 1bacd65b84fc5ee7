/*
 * Starts a child process without a shell, gathers both its output streams into one text and waits
 * for it to end. A non-zero exit code becomes a PackagingException carrying the command and that
 * text; otherwise the text is returned.
 */
using System.Diagnostics;
using System.Text;

namespace Tumbleburrow.Packaging;

/// <summary>Runs a command to its end; its output is shown only when it fails, so a good run stays quiet.</summary>
internal static class ProcessRunner
{
    /// <summary>
    /// The environment entries are added to the inherited variables, replacing those of the same
    /// name.
    /// </summary>
    public static string Run(string program, IEnumerable<string> arguments, string workingDirectory, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        foreach (var argument in arguments)
        {
            // ArgumentList does the quoting, so paths with spaces stay one argument.
            info.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = new StringBuilder();
        // The two streams' handlers can run on different threads, hence the lock; null data marks
        // the end of a stream.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        // Both streams are drained while the child runs, as a full pipe would block it and the
        // wait would never end.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Without a timeout this also waits for the redirected streams to end, so output is
        // complete below.
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new PackagingException($"{program} {string.Join(' ', info.ArgumentList)} failed with exit code {process.ExitCode}:\n{output}");
        }

        return output.ToString();
    }
}
