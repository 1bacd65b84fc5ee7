/*
 * Opens the controls screen over the dimmed settings menu and lifts the dim again on whichever way
 * out closes it, the back key or the Done button.
 */
namespace Tumbleburrow.Shell;

public sealed partial class SettingsMenuController
{
    /// <summary>The controls screen over the menu.</summary>
    public ControlsPanelController? ControlsPanel;

    public bool ControlsAreShowing => ControlsPanel is { } panel && panel.IsShowing();

    public void ControlsButtonClicked(bool playSound)
    {
        if (!SceneIsLoaded || OpenChestUiIsBeingShown || Choice.IsOpen || ControlsPanel is null || ControlsPanel.IsShowing())
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        DimIn();
        ControlsPanel.PopUp();
    }

    /// <summary>The controls screen's own back: a wait called off, else the screen closed.</summary>
    private void ControlsBack()
    {
        var panel = ControlsPanel!;
        panel.Back();
        // Back may only have called off a wait for a key; the panel is then still up and not
        // dismissing, so the dim has to stay.
        if (!panel.IsShowing() || panel.IsDismissing())
        {
            DimOut();
        }
    }

    public void ControlsDoneButtonClicked()
    {
        if (ControlsPanel is { } panel && panel.IsShowing() && panel.IsDismissable() && !panel.IsWaiting)
        {
            PlayButtonPressSound();
            panel.Dismiss(true);
            DimOut();
        }
    }
}
