/*
 * Opens the leaderboards or achievements at once for a signed-in player; otherwise it dims the
 * menu, asks for a sign-in and remembers the wanted screen in two flags. Accepting starts the
 * sign-in, whose answer consumes the flags, reads the cloud copy and then opens the screen.
 * Declining, or a failed sign-in, clears the flags and lifts the dim.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Services;

namespace Tumbleburrow.Shell;

/// <summary>The achievements and leaderboards buttons, with the sign-in they ask for first when needed.</summary>
public sealed partial class SettingsMenuController
{
    public void RankingsButtonClicked(bool playSound) =>
        OpenOrAskToSignIn(playSound, rankings: true);

    public void AchievementsButtonClicked(bool playSound) =>
        OpenOrAskToSignIn(playSound, rankings: false);

    public void GPGLoginPanelPositiveButtonClicked(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }

        var panel = GpgLoginPanelController;
        if (panel is null || !panel.IsDismissable())
        {
            return;
        }

        // The dim and the flags are left alone here: SignInAnswered needs the flags and ends the
        // dim once the answer is in.
        panel.Dismiss(true);
        GameServices.For(World).SignIn(SignInAnswered);
    }

    public void GPGLoginPanelNegativeButtonClicked(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }

        if (GpgLoginPanelController is { } panel && panel.IsDismissable())
        {
            CloseLoginPanel();
        }
    }

    public void DimPanelClicked()
    {
        // With the controls screen up, a tap on the dim counts as Done, which does nothing while a
        // key is awaited.
        if (ControlsAreShowing)
        {
            ControlsDoneButtonClicked();
            return;
        }

        if (GpgLoginPanelController is { } panel && panel.IsShowing() && panel.IsDismissable())
        {
            CloseLoginPanel();
        }
    }

    private void OpenOrAskToSignIn(bool playSound, bool rankings)
    {
        if (OpenChestUiIsBeingShown)
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        var services = GameServices.For(World);
        if (services.IsSignedIn)
        {
            Analytics.For(World).LogEvent(rankings ? Constants.EventLeaderboards : Constants.EventAchievements);
            OpenScreen(services, rankings);
            return;
        }

        DimIn();
        if (rankings)
        {
            GpgLoginPanelController?.ConfirmLoginRankingsPopUp();
            _loginForRankings = true;
        }
        else
        {
            GpgLoginPanelController?.ConfirmLoginAchievementsPopUp();
            _loginForAchievements = true;
        }
    }

    /// <summary>
    /// After a successful sign-in the cloud copy is read first, under the dim: a record chooser it raises comes
    /// before the screen that was asked for, which opens once the choice is made (achievements first, then leaderboards).
    /// </summary>
    private void SignInAnswered(bool success)
    {
        // The wishes move into locals and the flags are cleared before the outcome is known, so a
        // failed sign-in leaves none behind for the next one. OpenWanted reads the locals later.
        var achievements = _loginForAchievements;
        var rankings = _loginForRankings;
        _loginForAchievements = false;
        _loginForRankings = false;
        if (!success)
        {
            DimOut();
            return;
        }

        Persistence.PlayerPrefsController.SetUserWantsGoogleLogin(true);
        var opened = false;
        void OpenWanted()
        {
            // Both the chooser and the end of the cloud read are handed this function, so the
            // first call wins and a second opens nothing. A menu destroyed in the meantime opens
            // nothing either.
            if (opened || IsDestroyed)
            {
                return;
            }

            opened = true;
            var services = GameServices.For(World);
            if (achievements)
            {
                OpenScreen(services, rankings: false);
            }

            if (rankings)
            {
                OpenScreen(services, rankings: true);
            }
        }

        // The dim stays until the cloud copy has been read, so nothing is tapped under a chooser about to open.
        Persistence.DataService.For(World).DownloadSave(
            conflict => Choice.Offer(conflict, OpenWanted),
            () =>
            {
                DimOut();
                OpenWanted();
            });
    }

    private static void OpenScreen(IGameServices services, bool rankings)
    {
        if (rankings)
        {
            services.ShowLeaderboardUI();
        }
        else
        {
            services.ShowAchievementsUI();
        }
    }

    private void CloseLoginPanel()
    {
        DimOut();
        GpgLoginPanelController?.Dismiss(true);
        // Without this, a declined achievements request would still be set when a later
        // leaderboards sign-in succeeds, and both screens would open.
        _loginForAchievements = false;
        _loginForRankings = false;
    }
}
