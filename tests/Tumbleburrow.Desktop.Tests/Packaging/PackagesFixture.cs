using System.Diagnostics;
using Tumbleburrow.Packaging;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The players' packages under test: those in TUMBLEBURROW_PACKAGES (CI makes them first, with the README's
/// command), else made here by the same command into a folder of the test run's own.
/// </summary>
public sealed class PackagesFixture : IDisposable
{
    public const string FolderVariable = "TUMBLEBURROW_PACKAGES";

    private readonly string? _made;

    public PackagesFixture()
    {
        Version = DesktopPlatformServices.VersionOf(typeof(TumbleburrowGame).Assembly);
        var given = Environment.GetEnvironmentVariable(FolderVariable);
        if (!string.IsNullOrEmpty(given))
        {
            Folder = given;
            return;
        }

        Folder = _made = TestPaths.NewTempFolder();
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = TestPaths.RepositoryRoot,
        };
        foreach (var argument in new[] { "run", "-c", "Release", "--project", "tools/Tumbleburrow.Packaging", "--", "--output", Folder })
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(15)))
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"The packages could not be made (exit {process.ExitCode}):\n{output.Result}{error.Result}");
        }
    }

    public string Folder { get; }

    /// <summary>The game's version, the one the build gives the executable and the settings show.</summary>
    public string Version { get; }

    /// <summary>The archive of one system, named with the version; the test fails when it is missing.</summary>
    public string Archive(string rid)
    {
        var path = Path.Combine(Folder, GameIdentity.ArchiveStem(Version, rid) + (rid == "linux-x64" ? ".tar.gz" : ".zip"));
        Assert.True(File.Exists(path), $"No package {path}; the folder holds: {string.Join(", ", Directory.GetFiles(Folder).Select(Path.GetFileName))}");
        return path;
    }

    public void Dispose()
    {
        if (_made is not null && Directory.Exists(_made))
        {
            Directory.Delete(_made, recursive: true);
        }
    }
}
