using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The copy of the player's files that photo scenes work on. A staged scene writes the record it stages (coins,
/// chests, a countdown, another language) into the save, the preferences and the profile as the real scenes do;
/// a walk, or a photo scene opened with --scene, gets a fresh folder holding copies of them, so the player's own
/// files are read but never changed. The rasterized art's cache is shared: it holds nothing of the player's.
/// </summary>
internal sealed class PhotoSandbox : IDisposable
{
    public const string FolderPrefix = "tumbleburrow-photos-";

    /// <summary>The preferences' file in the config folder.</summary>
    public const string PreferencesFileName = "preferences.json";

    private const string DefaultCloudFolder = "cloud";

    // The save's folder in the data folder, as the data service names it.
    private const string SaveFolderName = "meow";

    // Where the platform's share writes its pictures, in the data folder.
    private const string SharedFolderName = DesktopPlatformServices.SharedFolderName;

    private PhotoSandbox(string root, AppPaths paths)
    {
        Root = root;
        Paths = paths;
    }

    /// <summary>The folder of the copy (removed when the run ends).</summary>
    public string Root { get; }

    /// <summary>The folders the world uses: data and config in the copy, the cache the player's.</summary>
    public AppPaths Paths { get; }

    /// <summary>A walk (it may stage any scene), or a photo scene opened on its own.</summary>
    public static bool IsNeeded(DesktopOptions options, IEnumerable<string> photoScenes) =>
        options.IsWalk || (options.Scene is { } scene && photoScenes.Contains(scene, StringComparer.Ordinal));

    /// <summary>Copies the player's save, profile, preferences and settings, and the cloud folder's files, into a new folder.</summary>
    /// <param name="under">Where the copy's folder is made; the system's temporary folder when null.</param>
    public static PhotoSandbox Create(AppPaths player, string? under = null)
    {
        var root = Path.Combine(under ?? Path.GetTempPath(), string.Create(CultureInfo.InvariantCulture, $"{FolderPrefix}{Environment.ProcessId}-{Guid.NewGuid():N}"));
        var paths = new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"), player.CacheDirectory);
        paths.EnsureCreated();
        var sandbox = new PhotoSandbox(root, paths);
        try
        {
            CopyFiles(Path.Combine(player.DataDirectory, SaveFolderName), Path.Combine(paths.DataDirectory, SaveFolderName));
            CopyWithBackup(player.DataDirectory, paths.DataDirectory, LocalGameProfile.FileName);
            CopyWithBackup(player.ConfigDirectory, paths.ConfigDirectory, PreferencesFileName);
            CopySettingsAndCloud(player, paths);
        }
        catch
        {
            sandbox.Dispose();
            throw;
        }

        return sandbox;
    }

    /// <summary>
    /// What the staged scenes shared (a collectible's card) goes beside the walk's photographs, into
    /// <c>shared/</c> of <paramref name="screenshots"/>, before the copy is removed; nothing when no folder is given.
    /// </summary>
    public void KeepShares(string? screenshots, Logger log)
    {
        var shared = Path.Combine(Paths.DataDirectory, SharedFolderName);
        if (screenshots is null || !Directory.Exists(shared))
        {
            return;
        }

        try
        {
            var into = Path.Combine(screenshots, SharedFolderName);
            Directory.CreateDirectory(into);
            foreach (var file in Directory.EnumerateFiles(shared))
            {
                File.Copy(file, Path.Combine(into, Path.GetFileName(file)), overwrite: true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The staged scenes' shared pictures could not be kept beside the photographs: {exception.Message}");
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left to the system's clean-up of its temporary folder.
        }
    }

    /// <summary>
    /// The player's settings without their cloud folder, which may be a synced folder shared with other computers:
    /// the copy's cloud is a folder of its own holding copies of that folder's files.
    /// </summary>
    private static void CopySettingsAndCloud(AppPaths player, AppPaths copy)
    {
        var overridePath = Path.Combine(player.ConfigDirectory, BuildSettings.FileName);
        var settings = BuildSettings.Load(BuildSettings.ShippedPath, overridePath, log: null);
        var cloudName = string.IsNullOrWhiteSpace(settings.CloudSaveFolder) ? DefaultCloudFolder : settings.CloudSaveFolder;
        CopyFiles(Path.GetFullPath(cloudName, player.DataDirectory), Path.Combine(copy.DataDirectory, DefaultCloudFolder));
        if (!FileEntries.IsRegularFile(overridePath))
        {
            return;
        }

        try
        {
            var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            if (JsonNode.Parse(File.ReadAllText(overridePath), documentOptions: options) is JsonObject overrides)
            {
                overrides.Remove(nameof(BuildSettings.CloudSaveFolder));
                File.WriteAllText(Path.Combine(copy.ConfigDirectory, BuildSettings.FileName), overrides.ToJsonString());
            }
        }
        catch (JsonException)
        {
            // A settings file the game cannot read counts for nothing in the copy either.
        }
    }

    private static void CopyWithBackup(string from, string to, string name)
    {
        foreach (var file in new[] { name, name + ".bak" })
        {
            CopyIfRegular(Path.Combine(from, file), Path.Combine(to, file));
        }
    }

    /// <summary>The regular files directly in a folder (no pipes, no subfolders).</summary>
    private static void CopyFiles(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            return;
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            CopyIfRegular(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    private static void CopyIfRegular(string from, string to)
    {
        if (FileEntries.IsRegularFile(from))
        {
            File.Copy(from, to, overwrite: true);
        }
    }
}
