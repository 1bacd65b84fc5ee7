using System.Collections;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Scenes;

/// <summary>
/// Base of every scene's controller: the frame all scenes share. Lifecycle, in order:
/// <list type="number">
/// <item>creation (<c>Awake</c>): the clock running again, loading screen hidden, touch effects preloaded, an interstitial requested when none is loaded;</item>
/// <item>scene loaded: fade in, then <see cref="SceneIsLoaded"/>;</item>
/// <item>start: a loaded interstitial shown (when the scene allows it and the cap does), the scene's music;</item>
/// <item>each frame: the touch effect follows the first finger.</item>
/// </list>
/// A scene controller's own Awake, Start and Update begin by calling these. Leaving goes through
/// <see cref="ShowLoadingScreenAndLoadSceneInBackground"/>; check and clear <see cref="SceneIsLoaded"/>
/// first so a double tap leaves once.
/// </summary>
public partial class BaseSceneController : Behaviour
{
    public const string ShopSceneName = SceneNames.Shop;
    public const string GallerySceneName = SceneNames.Gallery;
    public const int TouchParticlesPreloaded = 50;

    /// <summary>Show a loaded interstitial when the scene starts (subject to the wrapper's cap).</summary>
    public bool CanShowInterstitialAd;

    /// <summary>The scene's sound player; absent means no sounds.</summary>
    public SoundController? SoundController;

    public ScriptableSound? ButtonPressSound;

    public bool PlayMusic;

    public ScriptableMusic? ScriptableMusic;

    public DimPanelController? DimPanelController;

    public FadePanelController? FadePanelController;

    /// <summary>The loading screen, inactive except while the scene is being left.</summary>
    public GameObject? LoadingPanel;

    /// <summary>Touch effects on; scenes switch it off while a panel that takes touches is shown.</summary>
    public bool ParticlesActivated;

    /// <summary>The touch effect; carries a <see cref="TouchParticlesController"/>.</summary>
    public ObjectTemplate? TouchParticleSystem;

    public Transform? ParticlesParentTransform;

    /// <summary>Designer note only.</summary>
    public bool CanOpenChestsInScene;

    /// <summary>The scene's normal interface, hidden while the chest-opening overlay is shown.</summary>
    public GameObject? NormalCanvas;

    /// <summary>Interface shown only together with the overlay.</summary>
    public GameObject? SecondaryCanvas;

    /// <summary>Root of the chest-opening overlay, inactive unless it is shown.</summary>
    public GameObject? OpenChestRootObject;

    /// <summary>Raised when the chest-opening overlay has been closed.</summary>
    public readonly ListenerList OpenChestProcessEndedListener = new();

    /// <summary>Raised when the overlay has shown a new collectible, hero or stage.</summary>
    public readonly ListenerList OpenChestUpdateListener = new();

    /// <summary>The overlay is shown; scene controllers ignore their own input meanwhile.</summary>
    public bool OpenChestUiIsBeingShown;

    /// <summary>Loaded and not yet leaving.</summary>
    public bool SceneIsLoaded;

    private Action<string>? _sceneLoadedHandler;

    protected override void Awake()
    {
        // A scene starts with the clock running: a question of the scene before (the quit question, a
        // run's pause) may have stopped it, and a stopped clock would hold this scene's fade-in for good.
        Time.TimeScale = 1f;
        HideLoadingScreen();
        if (ParticlesActivated && TouchParticleSystem is not null)
        {
            World.Pools.Preload(TouchParticleSystem, TouchParticlesPreloaded);
        }

        _sceneLoadedHandler = OnSceneLoaded;
        World.Scenes.SceneLoaded.AddListener(_sceneLoadedHandler);

        var ads = AdMobHelper.For(World);
        if (ads is not null && !ads.IsInterstitialAdLoaded())
        {
            Log.Info("Interstitial ad is not loaded, so we request one");
            ads.CreateInterstitialAdAndLoadIt();
        }
    }

    protected override void Start()
    {
        var ads = AdMobHelper.For(World);
        if (CanShowInterstitialAd && ads is not null && ads.IsInterstitialAdLoaded())
        {
            Log.Info("Interstitial ad is loaded and the scene changed, so  we show it if it's not capped");
            ads.ShowInterstitialAd();
        }

        if (PlayMusic)
        {
            // No player yet means no music: the first scene that plays music holds the player.
            MusicController.For(World)?.PlayScriptableMusic(ScriptableMusic);
        }
    }

    protected override void Update()
    {
        ReturnToOpenerOnce();
        UpdateTouchParticles();
    }

    protected override void OnDestroy()
    {
        if (_sceneLoadedHandler is not null)
        {
            World.Scenes.SceneLoaded.RemoveListener(_sceneLoadedHandler);
            _sceneLoadedHandler = null;
        }

        OpenChestProcessEndedListener.RemoveAllListeners();
        OpenChestUpdateListener.RemoveAllListeners();
    }

    private void OnSceneLoaded(string sceneName)
    {
        FadeIn();
        SceneIsLoaded = true;
    }

    // ---- fades, dims, sounds ------------------------------------------------------------

    public void FadeIn() => FadePanelController?.FadeIn();

    public void FadeOut() => FadePanelController?.FadeOut();

    /// <summary>True without a fade panel, else while it fades.</summary>
    public bool IsFading() => FadePanelController is null || FadePanelController.IsFading();

    public void DimIn() => DimPanelController?.DimIn();

    public void DimOut() => DimPanelController?.DimOut();

    public void PlayButtonPressSound() => PlayScriptableSound(ButtonPressSound);

    public void PlayScriptableSound(ScriptableSound? scriptableSound)
    {
        if (scriptableSound is not null && SoundController is not null)
        {
            SoundController.PlayScriptableSound(scriptableSound);
        }
    }

    public void PlayRandomScriptableSound(ScriptableSound? scriptableSound)
    {
        if (scriptableSound is not null && SoundController is not null)
        {
            SoundController.PlayRandomScriptableSound(scriptableSound);
        }
    }

    // ---- leaving ------------------------------------------------------------------------

    /// <summary>The usual way out: the loading screen, then the next scene loaded in the background.</summary>
    public void ShowLoadingScreenAndLoadSceneInBackground(string sceneName)
    {
        ShowLoadingScreen();
        StartCoroutine(LoadSceneInBackground(sceneName));
    }

    /// <summary>
    /// The background load as a timed sequence (start it with <c>StartCoroutine</c>): activation is held
    /// until the load reports 90 %; the new scene then replaces this one, sequence included.
    /// </summary>
    public IEnumerator LoadSceneInBackground(string sceneName)
    {
        var operation = World.Scenes.LoadSceneAsync(sceneName, allowSceneActivation: false);
        while (!operation.IsDone)
        {
            if (operation.Progress >= SceneManager.ActivationThreshold)
            {
                operation.AllowSceneActivation = true;
            }

            yield return null;
        }
    }

    public void ShowLoadingScreen() => LoadingPanel?.SetActive(true);

    public void HideLoadingScreen() => LoadingPanel?.SetActive(false);

    public void OpenShop() => OpenShopFromScene(string.Empty);

    /// <summary>Opens the shop, which returns to <paramref name="sceneName"/> (empty: the start menu).</summary>
    public void OpenShopFromScene(string sceneName)
    {
        NoteOpener();
        CurrentPlayerConfig.SceneBeforeShopName = sceneName;
        ShowLoadingScreenAndLoadSceneInBackground(ShopSceneName);
    }

    public void OpenGallery() => OpenGalleryFromScene(string.Empty);

    /// <summary>Opens the gallery, which returns to <paramref name="sceneName"/> (empty: the start menu).</summary>
    public void OpenGalleryFromScene(string sceneName)
    {
        NoteOpener();
        CurrentPlayerConfig.SceneBeforeGalleryName = sceneName;
        ShowLoadingScreenAndLoadSceneInBackground(GallerySceneName);
    }

    // ---- chest-opening overlay ----------------------------------------------------------

    /// <summary>Shows the chest-opening overlay in place of the normal interface, when there is a chest to open.</summary>
    public void StartOpenChestProcess()
    {
        // Whatever asked (a button on its way out, a key), the ceremony needs a chest: one opened
        // without would leave the count below zero and swallow the next chest earned.
        if (OpenChestUiIsBeingShown || DataService.For(World).SaveData is not { NumberOfChests: > 0 })
        {
            return;
        }

        OpenChestUiIsBeingShown = true;
        NormalCanvas?.SetActive(false);
        SecondaryCanvas?.SetActive(true);
        OpenChestRootObject?.SetActive(true);
    }

    /// <summary>Called by the overlay after a new collectible, hero or stage.</summary>
    public void UpdateOpenChest() => OpenChestUpdateListener.Raise();

    /// <summary>Called by the overlay when the player leaves it.</summary>
    public void EndOpenChestProcess()
    {
        OpenChestUiIsBeingShown = false;
        NormalCanvas?.SetActive(true);
        SecondaryCanvas?.SetActive(false);
        OpenChestRootObject?.SetActive(false);
        OpenChestProcessEndedListener.Raise();
    }
}
