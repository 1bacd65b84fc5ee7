using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;

namespace Tumbleburrow.Shell;

/// <summary>
/// "01_StartSplash": the title with its cats. The first start asks for the privacy policy (refusing
/// quits) and picks the language from the system once; then the game services start, the automatic
/// sign-in runs when wished, the cloud copy is read once and a tap leads to the start menu. The back
/// key asks whether to quit. A cloud copy that would replace more local progress is left to the player.
/// </summary>
public sealed partial class StartSplashController : BaseSceneController
{
    public const string SceneName = SceneNames.StartSplash;
    public const string StartMenuSceneName = StartMenuController.SceneName;
    public const string CharactersWrapperOffState = "CharactersWrapperOff";
    public const float DepartureDelaySeconds = 0.1f;
    public const string DefaultTapPromptKey = "menu.splash.tap";

    public QuitPanelController? QuitConfirmPanel;

    public PrivacyPanelController? PrivacyPanel;

    /// <summary>The title logo; still until the player taps to go on.</summary>
    public Animator? LogoAnimator;

    /// <summary>The group of cats under the title.</summary>
    public Animator? CharactersAnimator;

    public PromptClawController? PromptClawController;

    /// <summary>The words beside the tap prompt, in the player's language.</summary>
    public Text? TapPromptText;

    public string TapPromptKey = DefaultTapPromptKey;

    private bool _allowNextScene;
    private bool _departing;

    /// <summary>A tap may now lead to the start menu.</summary>
    public bool AllowNextScene => _allowNextScene;

    protected override void Awake()
    {
        base.Awake();
        StartAmplitude();
        // From here on only one finger is followed.
        World.Input.MultiTouchEnabled = false;
    }

    protected override void Start()
    {
        base.Start();
        if (LogoAnimator is not null)
        {
            LogoAnimator.Enabled = false;
        }

        CharactersAnimator?.Play(CharactersWrapperOffState);
        ChooseLanguageBasedOnSystem();
        TranslateTexts();
        if (PlayerPrefsController.HasUserAcceptedPrivacyPolicy())
        {
            StartGooglePlayServices();
        }
        else
        {
            DimIn();
            PrivacyPanel?.Translate();
            PrivacyPanel?.PopUp();
        }
    }

    protected override void Update()
    {
        base.Update();
        // The services' sign-in, asked for by the automatic sign-in, answers the back key itself. Once
        // the player has tapped to go on the key is refused: a question opened now would stop the clock
        // under the departure.
        if (!World.Input.BackKeyDown || _departing || FadePanelController is null || IsFading()
            || World.Services.Get<IGameServicesScreens>() is { IsShowing: true })
        {
            return;
        }

        if (QuitConfirmPanel is not null && !QuitConfirmPanel.IsShowing())
        {
            OpenQuitQuestion(QuitConfirmPanel);
        }
        else
        {
            QuitPanelCancelButtonClicked(false);
        }
    }

    public void TouchableAreaTapped()
    {
        if (!_allowNextScene || CloudChoiceIsOpen || QuitQuestionIsOpen)
        {
            return;
        }

        _departing = true;
        PromptClawController?.Dismiss();
        StartCoroutine(Departure());
    }

    public void AcceptPrivacyPolicyButtonTapped(bool playSound)
    {
        // The quit question stands over the privacy panel: it is answered first.
        if (QuitQuestionIsOpen)
        {
            return;
        }

        var ads = AdMobHelper.For(World);
        ads?.Service.SetConsent(MediationNetwork.First, true);
        ads?.Service.SetConsent(MediationNetwork.Second, true);
        if (playSound)
        {
            PlayButtonPressSound();
        }

        PrivacyPanel?.Dismiss(true);
        DimOut();
        PlayerPrefsController.SetUserAcceptedPrivacyPolicy(true);
        StartGooglePlayServices();
    }

    public void RefusePrivacyPolicyButtonTapped(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }

        World.Platform.Quit();
    }

    public void QuitPanelConfirmButtonClicked(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }

        World.Platform.Quit();
    }

    public void QuitPanelCancelButtonClicked(bool playSound)
    {
        if (QuitConfirmPanel is null || !QuitConfirmPanel.IsDismissable())
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        CloseQuitQuestion(QuitConfirmPanel);
    }

    /// <summary>A tap beside the quit question closes it; with no question up the dim belongs to another panel.</summary>
    public void DimPanelClicked()
    {
        if (QuitConfirmPanel is { Showing: true } panel && !panel.IsDismissing())
        {
            CloseQuitQuestion(panel);
        }
    }

    public void SetPaused(bool paused) => Time.TimeScale = paused ? 0f : 1f;

    public void LoadStartMenu() => World.Scenes.LoadScene(StartMenuSceneName);

    public void StartAmplitude()
    {
        var analytics = Analytics.For(World);
        analytics.Logging = true;
        analytics.Init(BuildSettings.For(World).AmplitudeApiKey);
    }

    /// <summary>Once per installation: a Spanish system makes the game Spanish; anything else leaves the stored language.</summary>
    public void ChooseLanguageBasedOnSystem()
    {
        if (ChooseLanguageFromSystemOnce(World))
        {
            QuitConfirmPanel?.Translate();
        }
    }

    /// <summary>
    /// The choice itself, which the scene makes before it builds a label, so that every text of the first
    /// launch (the privacy question's title, its buttons) comes in the language chosen. True when it changed it.
    /// </summary>
    public static bool ChooseLanguageFromSystemOnce(World world)
    {
        if (PlayerPrefsController.IsLanguageSetFromSystem())
        {
            return false;
        }

        PlayerPrefsController.SetLanguageSetFromSystem(true);
        if (!string.Equals(world.Platform.SystemLanguage, "Spanish", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        PlayerPrefsController.SetLanguage(Language.Spanish);
        return true;
    }

    public void StartGooglePlayServices()
    {
        var services = GameServices.For(World);
        services.Initialise(enableSavedGames: true);
        if (!PlayerPrefsController.UserWantsGoogleLogin() || services.IsSignedIn)
        {
            LetThePlayerGoOn();
            return;
        }

        // Whatever the answer: a failed automatic sign-in leaves the wish as it is.
        services.SignIn(_ =>
        {
            if (IsDestroyed)
            {
                return;
            }

            LetThePlayerGoOn();
            DataService.For(World).DownloadSave(OnCloudConflict);
        });
    }

    /// <summary>The labels built before the language was chosen, in the language now stored.</summary>
    public void TranslateTexts()
    {
        if (TapPromptText is not null)
        {
            TapPromptText.Value = Texts.Get(TapPromptKey);
        }

        CloudChoicePanel?.Translate();
    }

    private void LetThePlayerGoOn()
    {
        _allowNextScene = true;
        PromptClawController?.Show();
    }

    private IEnumerator Departure()
    {
        if (LogoAnimator is not null)
        {
            LogoAnimator.Enabled = true;
        }

        yield return new WaitForSecondsRealtime(DepartureDelaySeconds);
        FadeOut();
        StartCoroutine(LoadSceneInBackground(StartMenuSceneName));
    }
}
