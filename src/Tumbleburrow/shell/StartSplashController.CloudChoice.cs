using Tumbleburrow.Persistence;

namespace Tumbleburrow.Shell;

public sealed partial class StartSplashController
{
    /// <summary>Shows the local and the cloud record side by side when the cloud one would replace more progress.</summary>
    public CloudChoicePanelController? CloudChoicePanel;

    private CloudChoice? _cloudChoice;

    /// <summary>The conflict waiting for the player's choice, if any.</summary>
    public CloudSaveConflict? PendingConflict => Choice.Pending;

    private bool CloudChoiceIsOpen => Choice.IsOpen;

    private CloudChoice Choice => _cloudChoice ??= new CloudChoice(this, () => _departing ? null : CloudChoicePanel);

    public void KeepLocalButtonTapped(bool playSound) => SettleConflict(playSound, keepCloud: false);

    public void KeepCloudButtonTapped(bool playSound) => SettleConflict(playSound, keepCloud: true);

    private void OnCloudConflict(CloudSaveConflict conflict)
    {
        if (!IsDestroyed && !_departing && CloudChoicePanel is not null)
        {
            PromptClawController?.Dismiss();
        }

        Choice.Offer(conflict);
    }

    private void SettleConflict(bool playSound, bool keepCloud)
    {
        if (Choice.Settle(playSound, keepCloud))
        {
            PromptClawController?.Show();
        }
    }
}
