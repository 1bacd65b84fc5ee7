/*
 * Checks what becomes of progress that a cloud copy replaces, on either side. Two tests give
 * DataService a FakeGameServices, put a document in its Cloud under "meow", call DownloadSave and
 * step frames until the answers have come. The other two sign in to the LocalGameServices of a
 * world and look into the folder of its LocalSavedGameClient. The worlds are built on _folder,
 * which Dispose deletes once the test's own using has ended the world.
 */
using System.Text;
using Tumbleburrow.Core;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>The cloud copy replaces and is replaced by the rules, but never destroys progress without a copy.</summary>
public sealed class CloudCopyHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _folder = GameWorld.NewFolder();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void A_download_keeps_the_local_record_it_replaces_beside_the_save_with_the_time_in_its_name()
    {
        using var world = new GameWorld(_folder);
        var services = new FakeGameServices(world.World, signedIn: true);
        // Reading Instance creates the service. It must exist before LoadScene, because the scene
        // load is what fills the SaveData used below.
        _ = DataService.Instance;
        world.LoadScene();
        DataService.Instance.SaveData!.CurrentCoins = 5000;
        DataService.Instance.WriteSaveData();
        services.Cloud["meow"] = Encoding.ASCII.GetBytes(new SaveData { CurrentCoins = 100 }.ToJson(indented: false));

        DataService.Instance.DownloadSave();
        // The open and the read are answered in later frames, so a check right after the call
        // would still see the 5000 coins.
        world.Host.StepFrames(4);

        Assert.Equal(100, DataService.Instance.SaveData!.CurrentCoins);
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(world.SaveFilePath)!, "meow1.json.before-cloud-*"));
        Assert.Matches(@"before-cloud-\d{8}T\d{9}Z$", kept);
        Assert.Equal(5000, SaveData.ReadFromFile(kept).CurrentCoins);
        Assert.Contains(world.Host.LogLines.Lines, l => l.Message.Contains(kept, StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_whose_local_copy_cannot_be_kept_leaves_the_local_record_and_tries_again_later()
    {
        using var world = new GameWorld(_folder);
        world.ExpectError("could not be kept aside");
        var services = new FakeGameServices(world.World, signedIn: true);
        _ = DataService.Instance;
        world.LoadScene();
        DataService.Instance.SaveData!.CurrentCoins = 5000;
        // Swapped in only after the scene load, so that the load's own write succeeds and the
        // failure hits the copy made by the download.
        DataService.Instance.FileStore = new FailingSaveFileStore { Failure = FailingSaveFileStore.DiskFull() };
        services.Cloud["meow"] = Encoding.ASCII.GetBytes(new SaveData { CurrentCoins = 100 }.ToJson(indented: false));

        DataService.Instance.DownloadSave();
        world.Host.StepFrames(4);

        Assert.Equal(5000, DataService.Instance.SaveData!.CurrentCoins);
        // With the flag unset, a later DownloadSave asks the service again.
        Assert.False(PlayerPrefsController.IsCloudSaveDownloaded());
    }

    [Fact]
    public void The_folder_client_keeps_the_last_few_versions_it_replaced()
    {
        using var world = new GameWorld(_folder);
        var client = (LocalSavedGameClient)Signed(world).SavedGames;

        // The last version is v8, so KeptVersions is 5. Eight commits replace v1 to v7, of which
        // v3 to v7 stay as history, oldest first, while v8 is the current file.
        for (var version = 1; version <= LocalSavedGameClient.KeptVersions + 3; version++)
        {
            Commit(world, client, "v" + version);
        }

        var versions = client.VersionsOf("meow");
        Assert.Equal(
            Enumerable.Range(3, LocalSavedGameClient.KeptVersions).Select(v => "v" + v),
            versions.Select(File.ReadAllText));
        Assert.Equal("v8", File.ReadAllText(client.PathOf("meow")));
        Assert.False(File.Exists(client.PathOf("meow") + ".bak"));
    }

    [Fact]
    public void A_relative_cloud_folder_lies_under_the_data_folder_not_the_working_directory()
    {
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, null);
        using var world = new GameWorld(_folder, settings: shipped with { CloudSaveFolder = Path.Combine("synced", "cat") });

        var client = (LocalSavedGameClient)Signed(world).SavedGames;

        Assert.Equal(Path.Combine(Path.GetFullPath(_folder), "synced", "cat"), client.Folder);
    }

    /// <summary>
    /// Signs in and steps one frame, so the sign-in can be answered before the caller takes
    /// SavedGames.
    /// </summary>
    private static LocalGameServices Signed(GameWorld world)
    {
        var services = (LocalGameServices)GameServices.For(world.World);
        services.SignIn(_ => { });
        world.Host.StepFrame();
        return services;
    }

    /// <summary>
    /// Writes one version in two steps. The first frame runs the callback that fills opened,
    /// without which the commit would get null; the second lets the commit finish before the next
    /// version starts.
    /// </summary>
    private static void Commit(GameWorld world, ISavedGameClient client, string text)
    {
        SavedGame? opened = null;
        client.OpenWithAutomaticConflictResolution("meow", SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictResolution.UseOriginal, (_, game) => opened = game);
        world.Host.StepFrame();
        client.CommitUpdate(opened!, SavedGameMetadataChange.Empty, Encoding.ASCII.GetBytes(text), (_, _) => { });
        world.Host.StepFrame();
    }
}
