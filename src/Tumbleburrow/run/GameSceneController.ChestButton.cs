namespace Tumbleburrow.Run;

public sealed partial class GameSceneController
{
    /// <summary>The chest button comes with the game-over panel; it slides in only with chests to open.</summary>
    private void ShowChestButton() => UiChestWrapperController?.Show();

    private void HideChestButton() => UiChestWrapperController?.Hide();

    /// <summary>Off and on again: the button recounts the chests and slides out when none is left.</summary>
    private void RefreshChestButton()
    {
        if (UiChestWrapperController is not null)
        {
            UiChestWrapperController.GameObject.SetActive(false);
            UiChestWrapperController.GameObject.SetActive(true);
        }
    }
}
