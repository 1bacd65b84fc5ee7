/*
 * Runs DataService's upload and download of the save against FakeGameServices, which records its
 * calls and keeps the cloud copy in memory. The constructor leaves a signed-in player with a
 * loaded record of 40 coins, also written to disk. An upload goes through open, read and commit, a
 * download through open and read, and the answers come in later frames, so tests step frames with
 * Answer before they check. A download that gets through sets a flag in PlayerPrefsController, and
 * once it is set no further download is made.
 */
using System.Text;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>The record's cloud copy: uploads, the first download, and every failing step.</summary>
public sealed class CloudSaveTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly FakeGameServices _services;
    private readonly DataService _data;

    public CloudSaveTests()
    {
        _services = new FakeGameServices(_world.World, signedIn: true);
        // The service must exist before the scene load, because that load gives it its record.
        // Made afterwards, it would still have a null SaveData when the coins are set.
        _data = DataService.Instance;
        _world.LoadScene();
        _data.SaveData!.CurrentCoins = 40;
        _data.WriteSaveData();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// An upload has three steps, open, read and commit, with answers in later frames. Four frames
    /// see the longest exchange through.
    /// </summary>
    private void Answer() => _world.Host.StepFrames(4);

    [Fact]
    public void Without_a_signed_in_player_neither_upload_nor_download_calls_the_service()
    {
        _services.IsSignedIn = false;

        _data.UploadSave();
        _data.DownloadSave();
        Answer();

        Assert.Empty(_services.Calls);
    }

    [Fact]
    public void An_upload_commits_the_compact_document_of_the_record_as_it_is_when_the_copy_has_been_read()
    {
        _data.UploadSave();
        _world.Host.StepFrame();
        // After one frame the open has been answered and the read is under way. Changing the coins
        // now shows that the record is turned into text at the commit: the cloud must hold 41, not
        // the 40 of the moment UploadSave was called.
        _data.SaveData!.CurrentCoins = 41;
        Answer();

        Assert.Equal(new[] { "Open meow ReadCacheOrNetwork UseOriginal", "Read meow", "Commit meow empty-metadata=True" }, _services.Calls);
        Assert.Equal(_data.SaveData.ToJson(indented: false), _services.CloudText("meow"));
        Assert.DoesNotContain("\n", _services.CloudText("meow"), StringComparison.Ordinal);
        Assert.Contains("\"CurrentCoins\":41", _services.CloudText("meow"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_answers_arrive_in_later_frames_not_inside_the_call()
    {
        _data.UploadSave();

        Assert.Single(_services.Calls);
        _world.Host.StepFrame();
        Assert.Equal(2, _services.Calls.Count);
    }

    [Theory]
    [InlineData("open")]
    [InlineData("read")]
    [InlineData("commit")]
    public void A_failing_upload_step_changes_nothing(string failingStep)
    {
        _services.OpenStatus = failingStep == "open" ? SavedGameRequestStatus.TimeoutError : SavedGameRequestStatus.Success;
        _services.ReadStatus = failingStep == "read" ? SavedGameRequestStatus.InternalError : SavedGameRequestStatus.Success;
        _services.CommitStatus = failingStep == "commit" ? SavedGameRequestStatus.InternalError : SavedGameRequestStatus.Success;

        _data.UploadSave();
        Answer();

        Assert.Empty(_services.Cloud);
        // The failing step is itself recorded and nothing follows it: a failed open leaves one
        // call, a failed read two, a failed commit three.
        Assert.Equal(failingStep switch { "open" => 1, "read" => 2, _ => 3 }, _services.Calls.Count);
        Assert.Equal(40, _data.SaveData!.CurrentCoins);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_cloud_game_never_written_keeps_the_local_record_and_the_next_upload_fills_it()
    {
        var fileBefore = File.ReadAllText(_world.SaveFilePath);

        _data.DownloadSave();
        Answer();

        Assert.Equal(new[] { "Open meow ReadCacheOrNetwork UseOriginal", "Read meow" }, _services.Calls);
        // An empty cloud game counts as a finished download, so the flag is set although nothing
        // was taken over.
        Assert.True(PlayerPrefsController.IsCloudSaveDownloaded());
        Assert.Equal(40, _data.SaveData!.CurrentCoins);
        Assert.Equal(fileBefore, File.ReadAllText(_world.SaveFilePath));

        _data.UploadSave();
        Answer();
        Assert.Equal(40, SaveData.FromJson(_services.CloudText("meow"), out _)!.CurrentCoins);
    }

    [Fact]
    public void The_first_download_replaces_the_local_record_and_file_even_with_less_progress()
    {
        // The local record is ahead, 900 against 10. The cloud copy still wins whole, with no
        // merging by score.
        _data.SaveData!.BestScore = 900;
        _services.Cloud["meow"] = Encoding.ASCII.GetBytes(new SaveData { CurrentCoins = 3, BestScore = 10 }.ToJson(indented: false));

        _data.DownloadSave();
        Answer();

        Assert.Equal(10, DataService.Instance.SaveData!.BestScore);
        Assert.Equal(3, SaveData.ReadFromFile(_world.SaveFilePath).CurrentCoins);
        Assert.True(PlayerPrefsController.IsCloudSaveDownloaded());

        _services.Calls.Clear();
        _data.DownloadSave();
        Answer();
        // The flag set by the first download stops the second before it reaches the service, so
        // later local progress is not overwritten.
        Assert.Empty(_services.Calls);
    }

    [Theory]
    [InlineData("open")]
    [InlineData("read")]
    public void A_failing_download_step_keeps_the_record_and_leaves_the_flag_unset(string failingStep)
    {
        _services.Cloud["meow"] = Encoding.ASCII.GetBytes(new SaveData { CurrentCoins = 3 }.ToJson(indented: false));
        _services.OpenStatus = failingStep == "open" ? SavedGameRequestStatus.AuthenticationError : SavedGameRequestStatus.Success;
        _services.ReadStatus = failingStep == "read" ? SavedGameRequestStatus.InternalError : SavedGameRequestStatus.Success;

        _data.DownloadSave();
        Answer();

        Assert.Equal(40, _data.SaveData!.CurrentCoins);
        // With the flag unset, a later DownloadSave can still fetch the cloud copy.
        Assert.False(PlayerPrefsController.IsCloudSaveDownloaded());
    }

    [Fact]
    public void A_cloud_document_that_holds_no_record_keeps_the_local_one_but_sets_the_flag()
    {
        _world.ExpectError("The cloud saved game could not be read");
        _services.Cloud["meow"] = Encoding.ASCII.GetBytes("{ not json");

        _data.DownloadSave();
        Answer();

        Assert.Equal(40, _data.SaveData!.CurrentCoins);
        // Open and read both succeeded here, so unlike a failed step the download counts as done.
        // The unreadable content shows up as one logged error.
        Assert.True(PlayerPrefsController.IsCloudSaveDownloaded());
        Assert.Single(_world.Errors);
    }
}
