/*
 * Runs one of several demonstrations, chosen by Stage. Awake switches the language for the two
 * loading stages, Start launches the coroutine that belongs to the stage, and OnDestroy puts the
 * language back. The panel stage repeats by itself, and its closing goes through ClosePanel just
 * as the buttons' does.
 */
using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;

namespace Tumbleburrow.Content;

/// <summary>Drives the stage: the panel loop, the loading screen in a language, or the sponsor card.</summary>
public sealed class FrameworkCheckController : BaseSceneController
{
    /// <summary>
    /// Read in Awake for the language and in Start for the coroutine, so a later change has no
    /// effect on either.
    /// </summary>
    public string Stage = FrameworkCheckScene.PanelStage;
    public QuitPanelController? Panel;

    /// <summary>
    /// Null when the stage did not touch the language, which tells OnDestroy there is nothing to
    /// restore.
    /// </summary>
    private Language? _languageBefore;

    protected override void Awake()
    {
        if (Stage == FrameworkCheckScene.LoadingSpanishStage || Stage == FrameworkCheckScene.LoadingEnglishStage)
        {
            // The player's own choice comes back when the check scene goes.
            _languageBefore = PlayerPrefsController.GetLanguage();
            // Set before base.Awake and the panel's Translate, so both run under the stage's
            // language.
            PlayerPrefsController.SetLanguage(Stage == FrameworkCheckScene.LoadingSpanishStage ? Language.Spanish : Language.English);
        }

        base.Awake();
        Panel?.Translate();
    }

    protected override void Start()
    {
        base.Start();
        // An unrecognised stage name falls through to the panel loop.
        StartCoroutine(Stage switch
        {
            FrameworkCheckScene.LoadingEnglishStage or FrameworkCheckScene.LoadingSpanishStage => ShowLoading(),
            FrameworkCheckScene.SponsorCardStage => ShowSponsorCard(),
            _ => PanelLoop(),
        });
    }

    protected override void OnDestroy()
    {
        if (_languageBefore is { } language)
        {
            PlayerPrefsController.SetLanguage(language);
        }

        base.OnDestroy();
    }

    public void DimPanelClicked()
    {
        if (Panel is not null && Panel.IsShowing() && Panel.IsDismissable())
        {
            ClosePanel(false);
        }
    }

    /// <summary>
    /// Shared by the panel's buttons, the dim layer and the loop; only the buttons ask for the
    /// click sound. The dim layer is faded out together with the panel, since PanelLoop brought
    /// both in.
    /// </summary>
    public void ClosePanel(bool playSound)
    {
        if (Panel is null || !Panel.IsDismissable())
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        Panel.Dismiss(true);
        DimOut();
    }

    private IEnumerator PanelLoop()
    {
        // Runs for as long as the coroutine lives. One round takes about 4.2 real seconds: 0.8
        // before the panel, 2.4 with it open and 1 after closing.
        while (true)
        {
            yield return new WaitForSecondsRealtime(0.8f);
            DimIn();
            Panel?.PopUp();
            yield return new WaitForSecondsRealtime(2.4f);
            ClosePanel(false);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private IEnumerator ShowLoading()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        ShowLoadingScreen();
    }

    private IEnumerator ShowSponsorCard()
    {
        // Creates the sponsor card service only if the world has no advertising service registered
        // yet.
        var service = World.Services.GetOrAdd<IAdvertisingService>(() => new SponsorCardAdvertisingService(World));
        var video = service.RewardedVideo;
        video.LoadAd(new AdRequestBuilder().Build(), Tumbleburrow.Core.Constants.GoogleAdMobGoldAdKey);
        // Loading may take more than a frame, so Show waits until the video reports that it is
        // loaded.
        yield return new WaitUntil(video.IsLoaded);
        video.Show();
    }
}
