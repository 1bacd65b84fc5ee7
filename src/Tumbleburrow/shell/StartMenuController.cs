using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;

namespace Tumbleburrow.Shell;

/// <summary>
/// "02_StartMenu", the hub: the road into a run, the settings, the gallery and the shop, the store page
/// for a rating, the credits, and signing in or out of the game services. A mark on the credits button
/// until they have been seen once, one on the gallery button while a new collectible waits there. Its
/// quit button and the back key return to the start splash.
/// </summary>
public sealed partial class StartMenuController : BaseSceneController
{
    public const string SceneName = SceneNames.StartMenu;
    public const string CharacterSelectSceneName = SceneNames.CharacterSelect;
    public const string SettingsSceneName = SceneNames.SettingsMenu;
    public const string StartSplashSceneName = StartSplashController.SceneName;
    public const string ActiveParameter = "Active";
    /// <summary>
    /// Real seconds between the start of the fade and the scene change.
    /// </summary>
    public const float SecondsBeforeStartSplash = 0.5f;

    /// <summary>A quit confirmation the scene holds; no step of the menu opens it.</summary>
    public QuitPanelController? QuitConfirmPanel;

    public GPGLoginPanelController? GpgLoginPanelController;

    /// <summary>Mark on the credits button; bool "Active".</summary>
    public Animator? CreditsAlertIcon;

    public CreditsPanelController? CreditsPanelController;

    /// <summary>Mark on the gallery button; bool "Active".</summary>
    public Animator? NewCollectibleAnimator;

    public Button? GooglePlayButton;

    public Sprite? GPButtonNotLoggedOffSprite;
    public Sprite? GPButtonNotLoggedOnSprite;
    public Sprite? GPButtonLoggedOffSprite;
    public Sprite? GPButtonLoggedOnSprite;

    private SpriteState _gPButtonNotLogged;
    private SpriteState _gPButtonLogged;

    protected override void Awake()
    {
        base.Awake();
        // Built once here because SetSignInLook, called from Start, swaps between the two.
        _gPButtonNotLogged = new SpriteState(GPButtonNotLoggedOffSprite, GPButtonNotLoggedOnSprite, GPButtonNotLoggedOffSprite);
        _gPButtonLogged = new SpriteState(GPButtonLoggedOffSprite, GPButtonLoggedOnSprite, GPButtonLoggedOffSprite);
    }

    protected override void Start()
    {
        base.Start();
        var record = DataService.For(World).SaveData;
        // Having no record counts as not having seen the credits, so the mark shows.
        CreditsAlertIcon?.SetBool(ActiveParameter, record is null || !record.HasSeenCredits);
        // Only ever switches the gallery mark on; without a new collectible the animator keeps the
        // state it has.
        if (record is { HasNewCollectible: true })
        {
            NewCollectibleAnimator?.SetBool(ActiveParameter, true);
        }

        SetSignInLook(GameServices.For(World).IsSignedIn);
    }

    protected override void Update()
    {
        base.Update();
        // The services' own screens and their sign-in answer the back key themselves.
        // The record chooser waits for one of its two buttons: the back key neither leaves nor closes it.
        if (!World.Input.BackKeyDown || World.Services.Get<IGameServicesScreens>() is { IsShowing: true } || Choice.IsOpen)
        {
            return;
        }

        if (CreditsPanelController is not null && CreditsPanelController.IsShowing())
        {
            if (CreditsPanelController.IsDismissable())
            {
                DimOut();
                CreditsPanelController.Dismiss();
            }
        }
        else if (GpgLoginPanelController is null || !GpgLoginPanelController.IsShowing())
        {
            QuitButtonClicked(false);
        }
        else if (GpgLoginPanelController.IsDismissable())
        {
            DimOut();
            GpgLoginPanelController.Dismiss(true);
        }
    }

    public void StartButtonClicked(bool playSound)
    {
        Sound(playSound);
        ShowLoadingScreenAndLoadSceneInBackground(CharacterSelectSceneName);
    }

    public void SettingsButtonClicked(bool playSound)
    {
        Sound(playSound);
        NoteOpener();
        ShowLoadingScreenAndLoadSceneInBackground(SettingsSceneName);
    }

    public void GalleryButtonClicked(bool playSound)
    {
        Sound(playSound);
        NewCollectibleAnimator?.SetBool(ActiveParameter, false);
        PlayerProgress.For(World).SeeNewCollectibles();
        OpenGallery();
    }

    public void StoreButtonClicked(bool playSound)
    {
        Sound(playSound);
        Analytics.For(World).LogEvent(Constants.EventShopButton);
        OpenShop();
    }

    /// <summary>The store app's page of the game; where no store app opens it, the game's web page.</summary>
    public void RateButtonClicked(bool playSound)
    {
        // Logged before any page is tried, so it counts taps whether or not a page opens.
        Analytics.For(World).LogEvent(Constants.EventRateApp);
        Sound(playSound);
        var settings = BuildSettings.For(World);
        var storeLink = Constants.AndroidAppBundleUrlBeginning + settings.ApplicationId;
        // A false result means nothing here could open the store link, and the web page is tried
        // next.
        if (World.Platform.OpenUrl(storeLink))
        {
            return;
        }

        if (string.IsNullOrEmpty(settings.StorePageUrl))
        {
            Log.Info($"The store link {storeLink} cannot be opened here and no web page of the game is set.");
            return;
        }

        Log.Info($"The store link {storeLink} cannot be opened here; opening {settings.StorePageUrl} instead.");
        World.Platform.OpenUrl(settings.StorePageUrl);
    }

    /// <summary>
    /// Plays the button sound and does nothing else.
    /// </summary>
    public void ShareButtonClicked(bool playSound) => Sound(playSound);

    public void CreditsButtonClicked(bool playSound)
    {
        Analytics.For(World).LogEvent(Constants.EventOpenCredits);
        Sound(playSound);
        CreditsAlertIcon?.SetBool(ActiveParameter, false);
        PlayerProgress.For(World).SeeCredits();
        DimIn();
        CreditsPanelController?.PopUp();
    }

    public void CreditsPanelQuitButtonTapped(bool playSound)
    {
        Sound(playSound);
        // The test for showing keeps a stray tap from lifting a dim that belongs to something
        // else.
        if (CreditsPanelController is not null && CreditsPanelController.IsShowing() && CreditsPanelController.IsDismissable())
        {
            DimOut();
            CreditsPanelController.Dismiss();
        }
    }

    public void DimPanelClicked()
    {
        // The two panels are checked separately, and each one that closes lifts the dim. A tap
        // while neither can close changes nothing.
        if (CreditsPanelController is not null && CreditsPanelController.IsShowing() && CreditsPanelController.IsDismissable())
        {
            DimOut();
            CreditsPanelController.Dismiss();
        }

        if (GpgLoginPanelController is not null && GpgLoginPanelController.IsShowing() && GpgLoginPanelController.IsDismissable())
        {
            DimOut();
            GpgLoginPanelController.Dismiss(true);
        }
    }

    public void QuitButtonClicked(bool playSound)
    {
        // Also reached from the back key. The first call clears SceneIsLoaded, so further taps
        // during the fade do not start a second coroutine.
        if (!SceneIsLoaded)
        {
            return;
        }

        SceneIsLoaded = false;
        Sound(playSound);
        StartCoroutine(ReturnToStartSplash());
    }

    public void ConfirmQuitCancelButtonClicked(bool playSound)
    {
        if (QuitConfirmPanel is null || !QuitConfirmPanel.IsDismissable())
        {
            return;
        }

        Sound(playSound);
        DimOut();
        QuitConfirmPanel.Dismiss(true);
        // Puts the time scale back to 1, whatever it was before.
        SetPaused(false);
    }

    public void ConfirmQuitConfirmButtonClicked(bool playSound)
    {
        Sound(playSound);
        World.Platform.Quit();
    }

    /// <summary>
    /// A scale of 0 stops game time, so waits counted in game seconds stand still until it is 1
    /// again.
    /// </summary>
    public void SetPaused(bool paused) => Time.TimeScale = paused ? 0f : 1f;

    private IEnumerator ReturnToStartSplash()
    {
        FadeOut();
        // Waits in real time, so the scene change still comes when the time scale is 0.
        yield return new WaitForSecondsRealtime(SecondsBeforeStartSplash);
        World.Scenes.LoadScene(StartSplashSceneName);
    }

    /// <summary>
    /// Lets callers that are not button taps, such as the back key, pass false and stay silent.
    /// </summary>
    private void Sound(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }
    }
}
