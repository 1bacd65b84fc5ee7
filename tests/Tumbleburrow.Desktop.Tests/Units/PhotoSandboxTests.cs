/*
 * These tests check when a run works on a copy of the player's files, and what that copy holds.
 * PhotoSandbox.IsNeeded decides from the parsed arguments; PhotoSandbox.Create makes the copy, and
 * disposing it deletes the copy. The long test fills a player folder and a separate synced folder,
 * changes the copy as a scene would, then compares snapshots of the originals from before and
 * after.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The copy photo scenes work on: the player's files are read into it and never written.</summary>
public sealed class PhotoSandboxTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and Dispose can
    /// delete it whole.
    /// </summary>
    private readonly string _root = TestPaths.NewTempFolder();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(new[] { "--walk", "02_StartMenu", "--screenshots", "shots" }, true)]
    [InlineData(new[] { "--scene", "05_Shop_Armed" }, true)]
    [InlineData(new[] { "--scene", "05_Shop" }, false)]
    [InlineData(new string[0], false)]
    public void Walks_and_photo_scenes_work_on_a_copy_and_the_game_itself_does_not(string[] args, bool copied)
    {
        // The second argument lists the scenes that need a copy: 05_Shop_Armed is in it and
        // 05_Shop is not. A walk needs one although its scene is not listed.
        Assert.Equal(copied, PhotoSandbox.IsNeeded(CommandLine.Parse(args), new[] { "05_Shop_Armed" }));
    }

    [Fact]
    public void The_copy_holds_the_players_files_and_its_own_cloud_and_goes_away_with_the_run()
    {
        var player = AppPaths.Under(Path.Combine(_root, "player"));
        var synced = Path.Combine(_root, "synced");
        Directory.CreateDirectory(synced);
        // The cloud record lies outside the player's folder and is reached only through the
        // CloudSaveFolder setting written below.
        File.WriteAllText(Path.Combine(synced, "meow"), "cloud record");
        Write(Path.Combine(player.DataDirectory, "meow", "meow1.json"), "save");
        Write(Path.Combine(player.DataDirectory, "meow", "meow1.json.bak"), "older save");
        Write(Path.Combine(player.DataDirectory, "game-services.json"), "profile");
        Write(Path.Combine(player.ConfigDirectory, "preferences.json"), "prefs");
        // Backslashes are doubled because the path goes inside a JSON string, where a single one
        // would start an escape.
        Write(Path.Combine(player.ConfigDirectory, "build-settings.json"), $$"""{ "CloudSaveFolder": "{{synced.Replace("\\", "\\\\", StringComparison.Ordinal)}}", "AdvertisingOffline": true }""");
        var before = Snapshot(Path.Combine(_root, "player"), synced);

        string root;
        using (var sandbox = PhotoSandbox.Create(player, under: _root))
        {
            root = sandbox.Root;
            var copy = sandbox.Paths;
            // The cache is the one folder the copy shares with the player instead of having its
            // own.
            Assert.Equal(player.CacheDirectory, copy.CacheDirectory);
            Assert.Equal("save", File.ReadAllText(Path.Combine(copy.DataDirectory, "meow", "meow1.json")));
            Assert.Equal("older save", File.ReadAllText(Path.Combine(copy.DataDirectory, "meow", "meow1.json.bak")));
            Assert.Equal("profile", File.ReadAllText(Path.Combine(copy.DataDirectory, "game-services.json")));
            Assert.Equal("prefs", File.ReadAllText(Path.Combine(copy.ConfigDirectory, "preferences.json")));
            // The synced record is copied into the sandbox's own cloud folder and CloudSaveFolder
            // is dropped from the copied settings, so an upload during the run has no path back to
            // the player's synced folder. Other settings stay.
            Assert.Equal("cloud record", File.ReadAllText(Path.Combine(copy.DataDirectory, "cloud", "meow")));
            var settings = File.ReadAllText(Path.Combine(copy.ConfigDirectory, "build-settings.json"));
            Assert.DoesNotContain("CloudSaveFolder", settings, StringComparison.Ordinal);
            Assert.Contains("AdvertisingOffline", settings, StringComparison.Ordinal);

            // What a staged scene does to its files.
            File.WriteAllText(Path.Combine(copy.DataDirectory, "meow", "meow1.json"), "1250 coins");
            File.WriteAllText(Path.Combine(copy.ConfigDirectory, "preferences.json"), "Spanish");
            File.WriteAllText(Path.Combine(copy.DataDirectory, "cloud", "meow"), "uploaded");
        }

        // Compared only after the using block, so writes made while disposing would show as well.
        Assert.Equal(before, Snapshot(Path.Combine(_root, "player"), synced));
        Assert.False(Directory.Exists(root));
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// One line per file, path and text, so an added, removed or changed file alters the result.
    /// Sorting is needed because GetFiles promises no order.
    /// </summary>
    private static string Snapshot(params string[] folders) =>
        string.Join('\n', folders.SelectMany(f => Directory.GetFiles(f, "*", SearchOption.AllDirectories)).Order(StringComparer.Ordinal)
            .Select(f => f + "=" + File.ReadAllText(f)));
}
