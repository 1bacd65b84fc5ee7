using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;

namespace Tumbleburrow.Shell;

/// <summary>
/// The settings menu "03_SettingsMenu": music and sound volumes in whole steps 0 to 10, the text
/// language, the achievements and leaderboards screens (through a sign-in when needed), the maker's
/// social page, the version, and three buttons that act on the cloud saved game directly. Its own
/// texts follow a language change at once; other scenes' texts follow when they are next shown.
/// </summary>
public sealed partial class SettingsMenuController : BaseSceneController
{
    public const string SceneName = SceneNames.SettingsMenu;
    public const string StartMenuSceneName = SceneNames.StartMenu;
    /// <summary>
    /// Both the slider's loudest value and the divisor that turns a step into a stored volume: step
    /// 7 is stored as 0.7.
    /// </summary>
    public const int VolumeSteps = 10;
    public const string LanguagesTitleKey = "settings.languages.title";
    public const string TitleKey = "settings.title";
    public const string VersionKey = "settings.version";

    /// <summary>Below this a stored volume counts as muted.</summary>
    private const float MuteTolerance = 0.005f;

    public GPGLoginPanelController? GpgLoginPanelController;

    /// <summary>The title's ribbon; its picture can differ per language.</summary>
    public Image? ScreenTitleImage;

    /// <summary>
    /// A language without a title picture leaves the ribbon as it is.
    /// </summary>
    public Sprite? TitleImageEnglishSprite;

    public Sprite? TitleImageSpanishSprite;

    /// <summary>The title's words on the ribbon (the pictures carry no text).</summary>
    public Text? TitleTextMesh;

    public Text? VersionTextMesh;

    public Text? LanguagesTitleTextMesh;

    public Image? EnglishButtonImage;

    public Sprite? EnglishOffSprite;

    public Sprite? EnglishOnSprite;

    public Image? SpanishButtonImage;

    public Sprite? SpanishOffSprite;

    public Sprite? SpanishOnSprite;

    public Image? MusicMuteImage;

    public Slider? MusicVolumeSlider;

    public Image? MusicVolumeFillImage;

    public Image? SoundMuteImage;

    public Slider? SoundVolumeSlider;

    public Image? SoundVolumeFillImage;

    /// <summary>The screen's other labels by their text keys, re-read when the language changes.</summary>
    public readonly Dictionary<Text, string> ScreenTextKeys = new();

    /// <summary>
    /// Fill amount of the music bar at full volume, taken from the scene in Awake; 1 when there is
    /// no bar. The bar is drawn as a share of it.
    /// </summary>
    private float _musicVolumeTotalFillAmount = 1f;
    private float _soundVolumeTotalFillAmount = 1f;
    /// <summary>
    /// Set while the login panel or its sign-in is pending for this screen; cleared by the answer
    /// or by closing the panel.
    /// </summary>
    private bool _loginForAchievements;
    private bool _loginForRankings;

    /// <summary>
    /// Looked up in a named language, whichever one is chosen at the moment.
    /// </summary>
    public string LanguagesTitleEnglish => Texts.In(Language.English, LanguagesTitleKey);

    public string LanguagesTitleSpanish => Texts.In(Language.Spanish, LanguagesTitleKey);

    /// <summary>A sign-in is under way to show the achievements afterwards.</summary>
    public bool IsLoginForAchievements => _loginForAchievements;

    public bool IsLoginForRankings => _loginForRankings;

    protected override void Awake()
    {
        base.Awake();
        // The listeners come before LoadVolumes, which relies on the slider's change to draw the
        // bar.
        MusicVolumeSlider?.OnValueChanged.AddListener(_ => MusicSliderValueChanged());
        SoundVolumeSlider?.OnValueChanged.AddListener(_ => SoundSliderValueChanged());
        // Must be read before LoadVolumes, because ShowVolume overwrites FillAmount. Read
        // afterwards, a bar already drawn at half would be taken for the full length.
        _musicVolumeTotalFillAmount = MusicVolumeFillImage?.FillAmount ?? 1f;
        _soundVolumeTotalFillAmount = SoundVolumeFillImage?.FillAmount ?? 1f;
        LoadVolumes();
        LoadLanguage();
    }

    protected override void Start()
    {
        base.Start();
        if (VersionTextMesh is not null)
        {
            VersionTextMesh.Value = Texts.Format(VersionKey, World.Platform.Version);
        }
    }

    protected override void Update()
    {
        base.Update();
        var screenUp = World.Services.Get<IGameServicesScreens>() is { IsShowing: true };
        // The services' own screens answer the back key while they are up.
        if (World.Input.BackKeyDown && !screenUp)
        {
            BackButtonClicked(false);
        }

        // The version belongs to the menu: it would peek out under a screen's Close button or a panel.
        if (VersionTextMesh is not null)
        {
            var covered = screenUp || DimPanelController is { IsDimmed: true };
            if (VersionTextMesh.Enabled == covered)
            {
                VersionTextMesh.Enabled = !covered;
            }
        }
    }

    /// <summary>Whether the version label shows (it hides under screens and panels).</summary>
    public bool VersionShows => VersionTextMesh is { Enabled: true };

    public void BackButtonClicked(bool playSound)
    {
        // The record chooser waits for one of its two buttons: the back key neither leaves nor closes it.
        if (!SceneIsLoaded || OpenChestUiIsBeingShown || Choice.IsOpen)
        {
            return;
        }

        if (ControlsAreShowing)
        {
            ControlsBack();
            return;
        }

        var panel = GpgLoginPanelController;
        if (panel is null || !panel.IsShowing())
        {
            SceneIsLoaded = false;
            if (playSound)
            {
                PlayButtonPressSound();
            }

            ShowLoadingScreenAndLoadSceneInBackground(StartMenuSceneName);
            return;
        }

        if (panel.IsDismissable())
        {
            CloseLoginPanel();
        }
    }

    public void TwitterButtonClicked(bool playSound)
    {
        // Logged before the address is checked, so it counts taps and not opened pages.
        Analytics.For(World).LogEvent(Constants.EventTwitter);
        if (playSound)
        {
            PlayButtonPressSound();
        }

        var url = BuildSettings.For(World).SocialPageUrl;
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("No social page address is set in the build settings.");
            return;
        }

        if (!World.Platform.OpenUrl(url))
        {
            Log.Warning($"The social page '{url}' could not be opened.");
        }
    }

    public void MusicVolumeButtonClicked(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }

        if (MusicVolumeSlider is not null)
        {
            // Toggles between silence and full volume, not back to the earlier level: a stored 0.3
            // goes to 0, and the next tap goes to step 10. Saving and redrawing are left to the
            // slider's handler.
            MusicVolumeSlider.Value = PlayerPrefsController.GetMusicVolume(World) < MuteTolerance ? VolumeSteps : 0f;
        }
    }

    public void SoundVolumeButtonClicked(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }

        if (SoundVolumeSlider is not null)
        {
            SoundVolumeSlider.Value = PlayerPrefsController.GetSoundVolume(World) < MuteTolerance ? VolumeSteps : 0f;
        }
    }

    public void EnglishLanguageButtonClicked(bool playSound) => ChooseLanguage(Language.English, playSound);

    public void SpanishLanguageButtonClicked(bool playSound) => ChooseLanguage(Language.Spanish, playSound);

    /// <summary>
    /// Saves the volume, passes it to the music and redraws the bar and mute mark. It also runs
    /// while the scene loads, so a stored 0.79 is shown as step 7 and saved back as 0.7.
    /// </summary>
    public void MusicSliderValueChanged()
    {
        var volume = StepOf(MusicVolumeSlider) / (float)VolumeSteps;
        PlayerPrefsController.SetMusicVolume(volume);
        MusicController.For(World)?.SetVolume(volume);
        ShowVolume(volume, MusicVolumeFillImage, _musicVolumeTotalFillAmount, MusicMuteImage);
    }

    public void SoundSliderValueChanged()
    {
        var volume = StepOf(SoundVolumeSlider) / (float)VolumeSteps;
        PlayerPrefsController.SetSoundVolume(volume);
        SoundController?.SetVolume(volume);
        ShowVolume(volume, SoundVolumeFillImage, _soundVolumeTotalFillAmount, SoundMuteImage);
    }

    /// <summary>Volume step of a stored volume: truncated, so 0.79 shows 7.</summary>
    public static int StepOfVolume(float volume) => (int)(volume * VolumeSteps + 1e-4f);

    /// <summary>
    /// A missing slider reads as step 0, which a handler would save as silence; LoadVolume returns
    /// before calling the handler in that case.
    /// </summary>
    private static float StepOf(Slider? slider) => slider?.Value ?? 0f;

    private static void ShowVolume(float volume, Image? fill, float totalFill, Image? muteMark)
    {
        if (fill is not null)
        {
            // With a full length of 0.8, volume 0.5 fills the bar to 0.4.
            fill.FillAmount = volume * totalFill;
        }

        if (muteMark is not null)
        {
            // The lowest audible step is 0.1, far above the tolerance, so only step 0 shows the
            // mark.
            muteMark.Enabled = MathF.Abs(volume) < MuteTolerance;
        }
    }

    private void LoadVolumes()
    {
        LoadVolume(PlayerPrefsController.GetMusicVolume(World), MusicVolumeSlider, MusicMuteImage, MusicSliderValueChanged);
        LoadVolume(PlayerPrefsController.GetSoundVolume(World), SoundVolumeSlider, SoundMuteImage, SoundSliderValueChanged);
    }

    private static void LoadVolume(float stored, Slider? slider, Image? muteMark, Action changed)
    {
        // The small amount StepOfVolume adds keeps a product just under a whole number, such as
        // 6.99999, at step 7 and not 6.
        var step = StepOfVolume(stored);
        if (muteMark is not null)
        {
            // Goes by the step and not the stored value, so 0.05 counts as step 0 and shows the
            // mark. It is set here because the handler does not run when there is no slider.
            muteMark.Enabled = step == 0;
        }

        if (slider is null)
        {
            return;
        }

        // The slider's handler shows the bar; an unchanged value must show it too.
        var before = slider.Value;
        slider.Value = step;
        if (before == step)
        {
            changed();
        }
    }

    private void ChooseLanguage(Language language, bool playSound)
    {
        // Tapping the language already in use is silent and rewrites nothing.
        if (PlayerPrefsController.GetLanguage() == language)
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        // Must come before LoadLanguage, which takes the language from the preferences and not
        // from a parameter.
        PlayerPrefsController.SetLanguage(language);
        LoadLanguage();
    }

    private void LoadLanguage()
    {
        var spanish = PlayerPrefsController.GetLanguage() == Language.Spanish;
        if (EnglishButtonImage is not null)
        {
            EnglishButtonImage.Sprite = spanish ? EnglishOffSprite : EnglishOnSprite;
        }

        if (SpanishButtonImage is not null)
        {
            SpanishButtonImage.Sprite = spanish ? SpanishOnSprite : SpanishOffSprite;
        }

        var title = spanish ? TitleImageSpanishSprite : TitleImageEnglishSprite;
        if (ScreenTitleImage is not null && title is not null)
        {
            ScreenTitleImage.Sprite = title;
            ScreenTitleImage.SetNativeSize();
        }

        if (TitleTextMesh is not null)
        {
            TitleTextMesh.Value = Texts.Get(TitleKey);
        }

        if (LanguagesTitleTextMesh is not null)
        {
            LanguagesTitleTextMesh.Value = spanish ? LanguagesTitleSpanish : LanguagesTitleEnglish;
        }

        foreach (var (text, key) in ScreenTextKeys)
        {
            text.Value = Texts.Get(key);
        }

        ShowGhostSwitch();
        // The controls screen names its actions and keys in the language too.
        ControlsPanel?.Refresh();

        if (VersionTextMesh is not null && SceneIsLoaded)
        {
            VersionTextMesh.Value = Texts.Format(VersionKey, World.Platform.Version);
        }
    }
}
