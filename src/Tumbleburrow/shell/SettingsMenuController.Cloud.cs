using System.Text;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;

namespace Tumbleburrow.Shell;

/// <summary>
/// The three cloud buttons: upload the record, download it over the local one, delete the saved game.
/// They do not ask whether a player is signed in: a signed-out player gets a failure and only the dim
/// layer coming and going. The dim stays until the last answer, so nothing else is tapped meanwhile.
/// </summary>
public sealed partial class SettingsMenuController
{
    public void UploadSavesButtonTapped(bool playSound) =>
        OpenCloudSave(playSound, (saved, game) =>
        {
            var document = DataService.For(World).SaveData?.ToJson(indented: false);
            if (document is null)
            {
                DimOut();
                return;
            }

            saved.CommitUpdate(game, SavedGameMetadataChange.Empty, Encoding.ASCII.GetBytes(document), (_, _) => DimOut());
        });

    public void DownloadSavesButtonTapped(bool playSound) =>
        OpenCloudSave(playSound, (saved, game) => saved.ReadBinaryData(game, (status, data) =>
        {
            if (status == SavedGameRequestStatus.Success)
            {
                TakeCloudRecord(Encoding.ASCII.GetString(data));
            }

            DimOut();
        }));

    public void DeleteSavesButtonTapped(bool playSound) =>
        OpenCloudSave(playSound, (saved, game) =>
        {
            saved.Delete(game);
            DimOut();
        });

    /// <summary>Dims, opens the saved game and hands it to <paramref name="opened"/>; a failed open only undims.</summary>
    private void OpenCloudSave(bool playSound, Action<ISavedGameClient, SavedGame> opened)
    {
        if (OpenChestUiIsBeingShown)
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        DimIn();
        var saved = GameServices.For(World).SavedGames;
        saved.OpenWithAutomaticConflictResolution(
            GameServicesCloudCopy.CloudSaveName,
            SavedGameDataSource.ReadCacheOrNetwork,
            SavedGameConflictResolution.UseOriginal,
            (status, game) =>
            {
                if (status != SavedGameRequestStatus.Success || game is null)
                {
                    DimOut();
                    return;
                }

                opened(saved, game);
            });
    }

    /// <summary>This download replaces the record whatever the cloud flag says; a never-written saved game changes nothing.</summary>
    private void TakeCloudRecord(string text)
    {
        if (text.Length == 0)
        {
            return;
        }

        var record = SaveData.FromJson(text, out var problem);
        if (record is null)
        {
            Log.Warning($"The cloud saved game could not be read ({problem}); the local record is kept.");
            return;
        }

        var data = DataService.For(World);
        data.SaveData = record;
        data.WriteSaveData();
    }
}
