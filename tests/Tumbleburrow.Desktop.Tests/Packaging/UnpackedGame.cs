using System.Diagnostics;
using System.Text;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The Linux package unpacked as a player does (tar into an empty folder), and the game started from it with an
/// environment in which no .NET can be found: no folder on PATH holds a dotnet, no DOTNET_ variable is set.
/// </summary>
internal sealed class UnpackedGame : IDisposable
{
    private readonly string _root;

    public UnpackedGame(string archive, string? parentName = null)
    {
        _root = TestPaths.NewTempFolder();
        var into = parentName is null ? _root : Directory.CreateDirectory(Path.Combine(_root, parentName)).FullName;
        Assert.Empty(Directory.EnumerateFileSystemEntries(into));
        var (code, output) = Run("tar", into, new Dictionary<string, string?>(), "-xzf", archive, "-C", into);
        Assert.True(code == 0, $"tar failed: {output}");
        var folders = Directory.GetDirectories(into);
        Assert.Single(folders);
        Folder = folders[0];
    }

    /// <summary>The one folder the archive unpacks to.</summary>
    public string Folder { get; }

    public string Executable => Path.Combine(Folder, "Tumbleburrow");

    /// <summary>PATH without any folder that holds a dotnet (an empty folder of its own when none is left), and no DOTNET_ settings.</summary>
    public static Dictionary<string, string?> WithoutDotnet(string display)
    {
        var environment = new Dictionary<string, string?>();
        foreach (var key in Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(key => key.StartsWith("DOTNET_", StringComparison.Ordinal)))
        {
            environment[key] = null;
        }

        var path = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Where(folder => !File.Exists(Path.Combine(folder, "dotnet")));
        environment["PATH"] = path.Any() ? string.Join(':', path) : TestPaths.NewTempFolder();
        environment["DISPLAY"] = display;
        // Mesa's software renderer: Xvfb has no GPU behind it.
        environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        return environment;
    }

    /// <summary>Runs a program to its end (three minutes at most) and gives its exit code and everything it wrote.</summary>
    public static (int ExitCode, string Output) Run(string program, string workingDirectory, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        using var process = Start(program, workingDirectory, environment, out var output, arguments);
        if (!process.WaitForExit(DesktopRun.Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"{program} did not finish: {string.Join(' ', arguments)}\n{output}");
        }

        process.WaitForExit();
        lock (output)
        {
            return (process.ExitCode, output.ToString());
        }
    }

    public static Process Start(string program, string workingDirectory, IReadOnlyDictionary<string, string?> environment, out StringBuilder output, params string[] arguments)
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
            info.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        var process = Process.Start(info)!;
        var written = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (written) { written.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (written) { written.AppendLine(e.Data); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        output = written;
        return process;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // Left to the system's temp clean-up.
        }
    }
}
