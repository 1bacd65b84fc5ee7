using Tumbleburrow.Core;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>
/// Two computers whose cloud saved games are one synced folder: an upload never pushes out the other
/// computer's richer record, and the next download lets the player choose.
/// </summary>
public sealed class SharedCloudFolderTests : IDisposable
{
    private readonly string _shared = GameWorld.NewFolder();
    private readonly string _richFolder = GameWorld.NewFolder();
    private readonly string _poorFolder = GameWorld.NewFolder();
    private readonly GameWorld _rich;
    private readonly GameWorld _poor;

    public SharedCloudFolderTests()
    {
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, null);
        _poor = Computer(_poorFolder, shipped);
        _rich = Computer(_richFolder, shipped);
    }

    public void Dispose()
    {
        _rich.Dispose();
        _poor.Dispose();
        foreach (var folder in new[] { _shared, _richFolder, _poorFolder })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    private LocalSavedGameClient Folder => (LocalSavedGameClient)GameServices.For(_poor.World).SavedGames;

    private string CloudText => File.ReadAllText(Folder.PathOf(GameServicesCloudCopy.CloudSaveName));

    [Fact]
    public void Uploads_of_the_poorer_computer_leave_the_richer_record_the_newest_and_its_next_download_offers_it()
    {
        // The poorer computer was first: it read the empty folder and put its record there.
        Act(_poor, data => data.DownloadSave());
        Upload(_poor, record => record.CurrentCoins = 10);
        // The richer one has played for long and uploads.
        Upload(_rich, record =>
        {
            record.CurrentCoins = 5000;
            record.TotalNumberOfJumps = 9000;
        });

        // The poorer one keeps uploading after each chest, more times than the folder keeps versions.
        for (var chest = 1; chest <= LocalSavedGameClient.KeptVersions + 2; chest++)
        {
            Upload(_poor, record => record.NumberOfChests = chest);
        }

        Assert.Equal(5000, SaveData.FromJson(CloudText, out _)!.CurrentCoins);
        Assert.Contains(_poor.Host.LogLines.Lines, l => l.Message.Contains("it stays, and the next download asks", StringComparison.Ordinal));

        CloudSaveConflict? offered = null;
        Act(_poor, data => data.DownloadSave(conflict => offered = conflict));
        Assert.NotNull(offered);
        Assert.Equal(5000, offered!.Cloud.CurrentCoins);
        Assert.Equal(LocalSavedGameClient.KeptVersions + 2, offered.Local.NumberOfChests);

        // The player keeps this computer's record: it goes up, and the richer one is kept aside beside the save.
        Act(_poor, _ => offered.KeepLocal());
        Assert.Equal(LocalSavedGameClient.KeptVersions + 2, SaveData.FromJson(CloudText, out _)!.NumberOfChests);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(_poor.SaveFilePath)!, "meow1.json.from-cloud-*"));
        Assert.Equal(5000, SaveData.ReadFromFile(aside).CurrentCoins);
    }

    [Fact]
    public void A_computer_that_spent_coins_since_its_own_upload_replaces_its_own_record()
    {
        Act(_rich, data => data.DownloadSave());
        Upload(_rich, record => record.CurrentCoins = 5000);

        // A chest bought: fewer coins than the copy holds, but the copy is this computer's own.
        Upload(_rich, record =>
        {
            record.CurrentCoins = 4700;
            record.NumberOfChests = 1;
        });

        Assert.Equal(4700, SaveData.FromJson(CloudText, out _)!.CurrentCoins);
        Assert.Equal(5000, SaveData.FromJson(File.ReadAllText(Folder.VersionsOf(GameServicesCloudCopy.CloudSaveName)[^1]), out _)!.CurrentCoins);
    }

    [Fact]
    public void An_upload_over_another_computers_record_that_holds_nothing_more_replaces_it()
    {
        Act(_poor, data => data.DownloadSave());
        Upload(_poor, record => record.CurrentCoins = 10);
        Act(_rich, data => data.DownloadSave());
        // The richer computer read the poorer one's record first; then the poorer one played on a little.
        Upload(_poor, record => record.CurrentCoins = 20);

        Upload(_rich, record =>
        {
            record.CurrentCoins = 5000;
            record.TotalNumberOfJumps = 9000;
        });

        Assert.Equal(5000, SaveData.FromJson(CloudText, out _)!.CurrentCoins);
    }

    private GameWorld Computer(string folder, BuildSettings shipped)
    {
        var computer = new GameWorld(folder, settings: shipped with { CloudSaveFolder = _shared });
        _ = DataService.For(computer.World);
        computer.LoadScene();
        GameServices.For(computer.World).SignIn(_ => { });
        computer.Host.StepFrame();
        return computer;
    }

    private static void Upload(GameWorld computer, Action<SaveData> change)
    {
        Act(computer, data =>
        {
            change(data.SaveData!);
            data.WriteSaveData();
            data.UploadSave();
        });
    }

    /// <summary>Runs in the computer's world and lets its answers arrive.</summary>
    private static void Act(GameWorld computer, Action<DataService> act)
    {
        computer.World.MakeCurrent();
        act(DataService.For(computer.World));
        computer.Host.StepFrames(4);
    }
}
