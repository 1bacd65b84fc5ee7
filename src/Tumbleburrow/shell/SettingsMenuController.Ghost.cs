/*
 * Flips the stored ghost preference from a settings button, then redraws the button from what is
 * stored. Loading the language runs the same redraw, so the words follow a language change.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Shell;

public sealed partial class SettingsMenuController
{
    public const string GhostOnKey = "settings.ghost.on";
    public const string GhostOffKey = "settings.ghost.off";

    /// <summary>The switch of the ghost of the best run: its words and colour say whether it is on.</summary>
    public Image? GhostButtonImage;

    public Text? GhostButtonText;

    public Sprite? GhostOnSprite;

    public Sprite? GhostOffSprite;

    public void GhostButtonClicked(bool playSound)
    {
        // The click is dropped before the sound while a chest overlay, record chooser or controls
        // screen is up.
        if (!SceneIsLoaded || OpenChestUiIsBeingShown || Choice.IsOpen || ControlsAreShowing)
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        GhostPreference.Set(World, !GhostPreference.IsOn(World));
        ShowGhostSwitch();
    }

    private void ShowGhostSwitch()
    {
        var on = GhostPreference.IsOn(World);
        if (GhostButtonText is not null)
        {
            GhostButtonText.Value = Texts.Get(on ? GhostOnKey : GhostOffKey);
        }

        // With no sprite for the current state, the image keeps its present picture; the words
        // still change.
        if (GhostButtonImage is not null && (on ? GhostOnSprite : GhostOffSprite) is { } sprite)
        {
            GhostButtonImage.Sprite = sprite;
        }
    }
}
