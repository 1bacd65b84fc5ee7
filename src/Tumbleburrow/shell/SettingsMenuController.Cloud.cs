using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;

namespace Tumbleburrow.Shell;

/// <summary>
/// The three cloud buttons: upload the record, download it over the local one, delete the saved game.
/// They do not ask whether a player is signed in: a signed-out player gets a failure and only the dim
/// layer coming and going. The dim stays until the last answer, so nothing else is tapped meanwhile.
/// Where the upload or the download would replace a record holding progress the other lacks, the
/// record chooser asks which to keep; the one not kept is kept aside as a file, as on every road.
/// </summary>
public sealed partial class SettingsMenuController
{
    public CloudChoicePanelController? CloudChoicePanel;

    private CloudChoice? _cloudChoice;

    /// <summary>The conflict waiting for the player's choice, if any.</summary>
    public CloudSaveConflict? PendingConflict => Choice.Pending;

    private CloudChoice Choice => _cloudChoice ??= new CloudChoice(this, () => CloudChoicePanel);

    public void UploadSavesButtonTapped(bool playSound)
    {
        if (StartCloudButton(playSound))
        {
            DataService.For(World).UploadSaveNow(OnCloudConflict, DimOut);
        }
    }

    public void DownloadSavesButtonTapped(bool playSound)
    {
        if (StartCloudButton(playSound))
        {
            DataService.For(World).DownloadSaveNow(OnCloudConflict, DimOut);
        }
    }

    public void DeleteSavesButtonTapped(bool playSound)
    {
        if (!StartCloudButton(playSound))
        {
            return;
        }

        var saved = GameServices.For(World).SavedGames;
        saved.OpenWithAutomaticConflictResolution(
            GameServicesCloudCopy.CloudSaveName,
            SavedGameDataSource.ReadCacheOrNetwork,
            SavedGameConflictResolution.UseOriginal,
            (status, game) =>
            {
                if (status == SavedGameRequestStatus.Success && game is not null)
                {
                    saved.Delete(game);
                }

                DimOut();
            });
    }

    public void KeepLocalButtonTapped(bool playSound) => Choice.Settle(playSound, keepCloud: false);

    public void KeepCloudButtonTapped(bool playSound) => Choice.Settle(playSound, keepCloud: true);

    private void OnCloudConflict(CloudSaveConflict conflict) => Choice.Offer(conflict);

    /// <summary>The button's sound and the dim; false while the chest overlay or the record chooser is up.</summary>
    private bool StartCloudButton(bool playSound)
    {
        if (OpenChestUiIsBeingShown || Choice.IsOpen)
        {
            return false;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        DimIn();
        GameServicesCloudCopy.Register(World);
        return true;
    }
}
