using System.Reflection;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>Where the built executable is and where the window tests keep their pictures.</summary>
internal static class TestPaths
{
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

    private static string Metadata(string key) =>
        typeof(TestPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;
}
