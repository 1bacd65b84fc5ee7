using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;

namespace Tumbleburrow.Shell;

public sealed partial class StartMenuController
{
    public const string SignInLabelKey = "menu.start.sign_in";
    public const string SignOutLabelKey = "menu.start.sign_out";

    /// <summary>The words under the sign-in button: "sign in" or "sign out" by the state.</summary>
    public Text? GooglePlayButtonText;

    public void GooglePlayGamesButtonClicked(bool playSound)
    {
        Sound(playSound);
        DimIn();
        if (GameServices.For(World).IsSignedIn)
        {
            GpgLoginPanelController?.ConfirmLogoutPopUp();
        }
        else
        {
            GpgLoginPanelController?.ConfirmLoginPopUp();
        }
    }

    public void GPGLoginPositiveButtonTapped(bool playSound)
    {
        Sound(playSound);
        if (GpgLoginPanelController is null || !GpgLoginPanelController.IsDismissable())
        {
            return;
        }

        GpgLoginPanelController.Dismiss(true);
        var services = GameServices.For(World);
        if (!services.IsSignedIn)
        {
            services.SignIn(success =>
            {
                if (IsDestroyed)
                {
                    return;
                }

                if (!success)
                {
                    DimOut();
                    return;
                }

                PlayerPrefsController.SetUserWantsGoogleLogin(true);
                SetSignInLook(true);
                // The dim stays until the cloud copy has been read, so nothing is tapped under a chooser about to open.
                DataService.For(World).DownloadSave(OnCloudConflict, DimOut);
            });
            return;
        }

        DimOut();
        // The next sign-in reads the cloud copy again, and the next start stays signed out.
        PlayerPrefsController.SetCloudSaveDownloaded(false);
        PlayerPrefsController.SetUserWantsGoogleLogin(false);
        services.SignOut();
        SetSignInLook(false);
    }

    public void GPGLoginNegativeButtonTapped(bool playSound)
    {
        Sound(playSound);
        if (GpgLoginPanelController is not null && GpgLoginPanelController.IsDismissable())
        {
            // Refusing changes neither the sign-in state nor the preferences.
            DimOut();
            GpgLoginPanelController.Dismiss(true);
        }
    }

    /// <summary>True when the button shows the signed-in pictures.</summary>
    public bool ShowsSignedInLook { get; private set; }

    /// <summary>
    /// Called at start, after a successful sign-in and after a sign-out. It reads the sprite states
    /// built in Awake, so it must not run earlier.
    /// </summary>
    private void SetSignInLook(bool signedIn)
    {
        ShowsSignedInLook = signedIn;
        if (GooglePlayButton is not null)
        {
            if (GooglePlayButton.Image is { } image)
            {
                image.Sprite = signedIn ? GPButtonLoggedOffSprite : GPButtonNotLoggedOffSprite;
            }

            GooglePlayButton.SpriteState = signedIn ? _gPButtonLogged : _gPButtonNotLogged;
        }

        if (GooglePlayButtonText is not null)
        {
            GooglePlayButtonText.Value = Texts.Get(signedIn ? SignOutLabelKey : SignInLabelKey);
        }
    }
}
