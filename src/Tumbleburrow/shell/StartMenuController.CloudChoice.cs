using Tumbleburrow.Persistence;

namespace Tumbleburrow.Shell;

/// <summary>After a sign-in from the menu, a cloud copy that would replace more progress is left to the player.</summary>
public sealed partial class StartMenuController
{
    public CloudChoicePanelController? CloudChoicePanel;

    private CloudChoice? _cloudChoice;

    /// <summary>The conflict waiting for the player's choice, if any.</summary>
    public CloudSaveConflict? PendingConflict => Choice.Pending;

    private CloudChoice Choice => _cloudChoice ??= new CloudChoice(this, () => CloudChoicePanel);

    public void KeepLocalButtonTapped(bool playSound) => Choice.Settle(playSound, keepCloud: false);

    public void KeepCloudButtonTapped(bool playSound) => Choice.Settle(playSound, keepCloud: true);

    private void OnCloudConflict(CloudSaveConflict conflict) => Choice.Offer(conflict);
}
