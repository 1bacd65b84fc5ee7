using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Shell;

public sealed partial class StartSplashController
{
    /// <summary>Shows the local and the cloud record side by side when the cloud one holds less.</summary>
    public CloudChoicePanelController? CloudChoicePanel;

    private CloudSaveConflict? _conflict;

    /// <summary>The conflict waiting for the player's choice, if any.</summary>
    public CloudSaveConflict? PendingConflict => _conflict is { IsSettled: false } ? _conflict : null;

    private bool CloudChoiceIsOpen => PendingConflict is not null;

    public void KeepLocalButtonTapped(bool playSound) => SettleConflict(playSound, keepCloud: false);

    public void KeepCloudButtonTapped(bool playSound) => SettleConflict(playSound, keepCloud: true);

    private void OnCloudConflict(CloudSaveConflict conflict)
    {
        if (IsDestroyed || _departing || CloudChoicePanel is null)
        {
            // Nobody is there to ask: nothing is lost by keeping what this device holds.
            Log.Info("The cloud record holds less progress than this device's; the local one is kept.");
            conflict.KeepLocal();
            return;
        }

        _conflict = conflict;
        PromptClawController?.Dismiss();
        DimIn();
        CloudChoicePanel.Show(conflict.Local, conflict.Cloud);
    }

    private void SettleConflict(bool playSound, bool keepCloud)
    {
        if (_conflict is not { IsSettled: false } conflict || CloudChoicePanel is null || !CloudChoicePanel.IsDismissable())
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        if (keepCloud)
        {
            conflict.KeepCloud();
        }
        else
        {
            conflict.KeepLocal();
        }

        CloudChoicePanel.Dismiss(true);
        DimOut();
        PromptClawController?.Show();
    }
}
