using System.Reflection;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>Where the built executable is and where the window tests keep their pictures.</summary>
internal static class TestPaths
{
    /// <summary>Beside the kept pictures, on their file system, so a finished walk's folder moves in at once.</summary>
    private const string IncomingFolder = ".incoming";

    public static string DesktopOutput => Metadata("DesktopOutput");

    public static string DesktopDll => Path.Combine(DesktopOutput, "Tumbleburrow.Desktop.dll");

    public static string RepositoryRoot => Metadata("RepositoryRoot");

    /// <summary>Kept after the run (git-ignored) so a person can look at what was drawn.</summary>
    public static string Screenshots => Path.Combine(RepositoryRoot, "artifacts", "screenshots");

    public static string NewTempFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumbleburrow-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A new, empty folder of one walk's own pictures, until <see cref="MoveIntoPlace"/> puts it where they are kept.</summary>
    public static string NewScreenshotsFolder()
    {
        var folder = Path.Combine(Screenshots, IncomingFolder, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Makes <paramref name="own"/> the folder <paramref name="target"/>: the pictures there before are set aside
    /// and deleted, and this walk's moved in. With another run doing the same at the same moment, the later one's stay.
    /// </summary>
    public static void MoveIntoPlace(string own, string target)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        for (var attempt = 0; attempt < 10 && Directory.Exists(own); attempt++)
        {
            try
            {
                if (Directory.Exists(target))
                {
                    var aside = Path.Combine(Screenshots, IncomingFolder, Guid.NewGuid().ToString("N") + "-old");
                    Directory.Move(target, aside);
                    Directory.Delete(aside, recursive: true);
                }

                Directory.Move(own, target);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The other run moved its folder in, or set the old one aside, in between: look again.
                Thread.Sleep(20);
            }
        }
    }

    private static string Metadata(string key) =>
        typeof(TestPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;
}
