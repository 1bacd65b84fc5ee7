namespace Tumbleburrow.Engine;

/// <summary>
/// Where the game keeps its files: data (saves, profile, logs), config (preferences) and cache
/// (rasterized art, screenshots). XDG on Linux, the usual places on Windows and macOS. With an
/// override, all three live under that one folder, so a test or a portable copy stays self-contained.
/// </summary>
public sealed class AppPaths
{
    public const string FolderName = "tumbleburrow";

    public AppPaths(string dataDirectory, string configDirectory, string cacheDirectory)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
        ConfigDirectory = Path.GetFullPath(configDirectory);
        CacheDirectory = Path.GetFullPath(cacheDirectory);
    }

    public string DataDirectory { get; }

    public string ConfigDirectory { get; }

    public string CacheDirectory { get; }

    /// <summary>Everything under one folder: data in it, config and cache in subfolders.</summary>
    public static AppPaths Under(string root) =>
        new(root, Path.Combine(root, "config"), Path.Combine(root, "cache"));

    /// <summary>The platform's usual folders for this user.</summary>
    public static AppPaths ForCurrentUser()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            return new AppPaths(Path.Combine(roaming, "Tumbleburrow"), Path.Combine(roaming, "Tumbleburrow", "config"), Path.Combine(local, "Tumbleburrow", "cache"));
        }

        if (OperatingSystem.IsMacOS())
        {
            var support = Path.Combine(home, "Library", "Application Support", "Tumbleburrow");
            return new AppPaths(support, Path.Combine(support, "config"), Path.Combine(home, "Library", "Caches", "Tumbleburrow"));
        }

        // The environment is read directly: the folder lookups answer "" for folders that do not exist yet.
        return new AppPaths(
            Path.Combine(XdgBase("XDG_DATA_HOME", home, ".local/share"), FolderName),
            Path.Combine(XdgBase("XDG_CONFIG_HOME", home, ".config"), FolderName),
            Path.Combine(XdgBase("XDG_CACHE_HOME", home, ".cache"), FolderName));
    }

    public void EnsureCreated()
    {
        Directory.CreateDirectory(DataDirectory);
        Directory.CreateDirectory(ConfigDirectory);
        Directory.CreateDirectory(CacheDirectory);
    }

    private static string XdgBase(string variable, string home, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative values.
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
    }
}
