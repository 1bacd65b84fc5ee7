/*
 * Runs the ceremony as a small state machine driven by taps and timed coroutines. OnEnable loads
 * the volume and the counts, finds the animators and images, and calls RestoreStartingState, which
 * puts up a closed chest. A tap enters through ContinueProcessClicked, which locks the control and
 * picks the step from _currentSceneState; a step that needs another tap unlocks it after a short
 * delay. OpenChest stores its result in _outcome, and the later steps only read it. Each branch
 * comes back to ShowNextCollectible, which announces the Forest, shows the collectible, restarts
 * with another chest or closes the overlay.
 */
using System.Collections;
using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Chests;

/// <summary>
/// The chest-opening overlay: opens the player's chests one after another, each with its ceremony
/// (chest, shine, collectible, bag or purse, flying coins, a new hero, the Forest). The tap on a chest
/// has the player's progress open it: everything it gives is decided and written then, and the
/// ceremony shows that outcome step by step, so leaving or a kill at any moment loses nothing. It
/// starts over each time the scene base shows it; every wait counts real time so it also plays over a
/// paused run.
/// </summary>
public sealed partial class OpenChestSceneController : Behaviour
{
    public const string ChestAppearsState = "UIChestAppears";
    public const string ChestOpeningState = "UIChestOpening";
    public const string ShadowAppearState = "ChestShadowAppear";
    public const string ShadowDisappearState = "ChestShadowDisappear";
    public const string ShineState = "GalleryShine";
    public const string ShineAppearState = "GalleryShineAppear";
    public const string ShineDisappearState = "GalleryShineDisappear";
    public const string EffectAppearState = "ChestEffect1Appear";
    public const string EffectIdleState = "ChestEffect1Idle";
    public const string EffectDisappearState = "ChestEffect1Disappear";
    public const string CollectibleAppearState = "CollectibleDetailAppear";
    public const string CollectibleToInventoryState = "CollectibleDetailGetToInventory";
    public const string CollectibleToShopState = "CollectibleDetailGetToShop";
    public const string TextFadeOutState = "OpenChestTextMeshFadeOut";
    public const string NewCharacterAppearState = "NewCharacterAppear";
    public const string NewCharacterDisappearState = "NewCharacterDisappear";
    public const string NewLevelAppearState = "NewLevelAppear";
    public const string NewLevelDisappearState = "NewLevelDisappear";

    /// <summary>Rate factor of the coin counting: any amount is counted in about 1.11 s.</summary>
    public const float CoinsTextAnimationTime = 0.9f;

    /// <summary>
    /// Time a new step stays on screen before a tap counts, so one hurried tap cannot skip what has
    /// just appeared.
    /// </summary>
    public const float ChestTapDelaySeconds = 0.27f;
    public const float ItemTapDelaySeconds = 0.5f;
    public const float OpeningSeconds = 1f;
    /// <summary>
    /// Time given to the collectible's move to the bag or purse. It has to outlast TextFadeSeconds,
    /// because a hero's texts reuse the same lines right after it.
    /// </summary>
    public const float ToBagOrPurseSeconds = 0.67f;
    public const int FlyingCoins = 25;

    private const string GalleryScene = BaseSceneController.GallerySceneName;

    public BaseSceneController? RootSceneController;
    public Text? CoinsTextMesh;
    public Text? ChestsTextMesh;
    public GameObject? TopRightPlank;
    public UiSparkles? BackgroundParticles;
    public Animator? BackgroundEffect;
    public Text? CollectibleNameTextMesh;

    /// <summary>The collectible's description, under its name; hidden for a hero and a stage.</summary>
    public Text? CollectibleDescriptionTextMesh;
    public Animator? ChestShadowAnimator;
    public GameObject? Chest;
    public Animator? FirstShineAnimator;
    public Animator? SecondShineAnimator;
    public Animator? ThirdShineAnimator;
    public GameObject? Collectible;
    public Text? MerchantWantsItTextMesh;
    public Image? InventoryBagShadowImage;
    public Image? InventoryBagImage;
    public Image? CoinPurseShadowImage;
    public Image? CoinPurseImage;
    public Image? NewCharacterImage;
    public Animator? NewCharacterAnimator;
    public Animator? ForestLevelAnimator;
    public TbwLevel? ForestLevel;
    public AudioSource? AudioSource;
    public ScriptableSound? CollectibleSound;
    public ScriptableSound? NewCharacterSound;
    public ScriptableSound? NewLevelSound;
    public ScriptableSound? CoinsGetSound;
    public AudioSource[] CoinAudioSources = Array.Empty<AudioSource>();
    public ObjectTemplate? MovingCoinTemplate;
    public RectTransform? CoinsStartingPoint;
    public RectTransform? CoinsDestination;
    /// <summary>
    /// Used twice: as the span over which the flying coins are launched, and as the wait between
    /// the start of the count and the purse's removal.
    /// </summary>
    public float TimeToGetCoins = 1f;

    /// <summary>
    /// Filled with one collectible per opened chest. Once that is taken, an empty queue tells
    /// ShowNextCollectible that the chest is done.
    /// </summary>
    private Queue<Collectible> _chestCollectibles = new();
    private SceneState _currentSceneState;
    private bool _stateButtonEnabled;
    private bool _backButtonEnabled;
    private Animator? _chestAnimator;
    private Image? _chestImage;
    private Animator? _collectibleAnimator;
    private Image? _collectibleImage;
    /// <summary>
    /// Result of the latest opening, kept until the next opening replaces it or OnEnable clears it.
    /// Steps that read it carry a fallback for null.
    /// </summary>
    private ChestOutcome? _outcome;
    private Collectible? _currentCollectible;
    private bool _currentCollectibleAlreadyUnlocked;
    /// <summary>
    /// These three are floats so that a frame can add part of a coin. Target and current being
    /// equal means no count is running.
    /// </summary>
    private float _targetNumberOfCoins;
    private float _initialNumberOfCoins;
    private float _currentNumberOfCoins;
    /// <summary>
    /// Set from the outcome after a new collectible or a hero, and cleared by ShowNextCollectible
    /// as it makes the announcement.
    /// </summary>
    private bool _hasToUnlockForestLevel;
    /// <summary>
    /// Read once per OnEnable, so a volume changed while the overlay is up is not picked up until
    /// it is enabled again.
    /// </summary>
    private float _globalSoundVolume;

    public SceneState CurrentSceneState => _currentSceneState;

    /// <summary>A tap on the continue control would be taken now.</summary>
    public bool StateButtonEnabled => _stateButtonEnabled;

    /// <summary>The back key would close the overlay now.</summary>
    public bool BackButtonEnabled => _backButtonEnabled;

    /// <summary>The collectible being shown (null before the first chest is opened).</summary>
    public Collectible? CurrentCollectible => _currentCollectible;

    /// <summary>
    /// Looked up at each use, so the counts reflect the save as it is at that moment.
    /// </summary>
    private SaveData? SaveData => DataService.For(World).SaveData;

    protected override void OnEnable()
    {
        SetupCoinAudioSources();
        _targetNumberOfCoins = _initialNumberOfCoins = _currentNumberOfCoins = 0f;
        _outcome = null;
        UpdateNumberOfCoins();
        UpdateNumberOfChests();
        // The components must be found before RestoreStartingState, which plays and shows them. A
        // missing object leaves them null, and the steps then skip them.
        _chestAnimator = Chest?.GetComponent<Animator>();
        _chestImage = Chest?.GetComponent<Image>();
        _collectibleAnimator = Collectible?.GetComponent<Animator>();
        _collectibleImage = Collectible?.GetComponent<Image>();
        RestoreStartingState();
    }

    protected override void Update()
    {
        // Closing comes first and returns, so pressing back and confirm in the same frame cannot
        // also open a chest.
        if (Input.BackKeyDown && _backButtonEnabled)
        {
            RootSceneController?.EndOpenChestProcess();
            return;
        }

        // Keys and a controller's A are a tap on the continue control.
        if (Input.Actions.GetDown(InputAction.Confirm))
        {
            ContinueProcessClicked();
        }

        CountCoins();
    }

    /// <summary>The tap that moves the ceremony on; taken only once the step allows it, and only once.</summary>
    public void ContinueProcessClicked()
    {
        if (!_stateButtonEnabled)
        {
            return;
        }

        // Locked before the step runs, so a second tap finds the control closed until that step,
        // or one after it, schedules ReenableContinueButton.
        _stateButtonEnabled = false;
        switch (_currentSceneState)
        {
            case SceneState.ChestNotYetOpen:
                OpenChest();
                break;
            case SceneState.ObtainingCollectible:
                ObtainCollectibleOrGold();
                break;
            case SceneState.ObtainingCharacter:
                StartCoroutine(HideNewCharacter());
                break;
            case SceneState.ObtainingForestLevel:
                StartCoroutine(HideForestLevelUnlocked());
                break;
        }
    }

    /// <summary>The back button on the top-right plank, shown only while a chest waits.</summary>
    public void BackButtonClicked(bool playSound)
    {
        if (playSound)
        {
            RootSceneController?.PlayButtonPressSound();
        }

        RootSceneController?.EndOpenChestProcess();
    }

    private void SetupCoinAudioSources()
    {
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
        foreach (var source in CoinAudioSources)
        {
            // With no coin sound assigned the factor is 1 and the clip is null.
            source.Volume = _globalSoundVolume * (CoinsGetSound?.ClipVolume ?? 1f);
            source.Loop = false;
            source.Clip = CoinsGetSound?.SoundClip;
        }
    }

    /// <summary>
    /// Called only when the overlay is enabled. After a sale the saved total is already higher than
    /// the number shown, and AddCoins closes that gap on screen.
    /// </summary>
    private void UpdateNumberOfCoins()
    {
        if (CoinsTextMesh is not null)
        {
            CoinsTextMesh.Value = Number(SaveData?.CurrentCoins ?? 0);
        }
    }

    private void UpdateNumberOfChests()
    {
        if (ChestsTextMesh is not null)
        {
            ChestsTextMesh.Value = Number(SaveData?.NumberOfChests ?? 0);
        }
    }

    /// <summary>
    /// Puts the overlay back to a closed chest, both on enabling and between two chests. It undoes
    /// what the last chest left behind: the bag, the hidden chest image and the collectible's
    /// sprite.
    /// </summary>
    private void RestoreStartingState()
    {
        SetBag(false);
        _chestAnimator?.Play(ChestAppearsState, -1, 0f);
        _stateButtonEnabled = false;
        _currentSceneState = SceneState.ChestNotYetOpen;
        ChestShadowAnimator?.Play(ShadowAppearState, -1, 0f);
        DesynchronizeShines();
        if (_chestImage is not null)
        {
            _chestImage.Enabled = true;
        }

        StartCoroutine(ReenableContinueButton(ChestTapDelaySeconds));
        // Uses the same delay as the continue control. A longer one could switch the back button
        // on again after a quick tap had opened the chest and switched it off.
        StartCoroutine(ReenableBackButton(ChestTapDelaySeconds));
        if (_collectibleImage is not null)
        {
            _collectibleImage.Sprite = null;
        }

        Collectible?.SetActive(false);
        ActivateEffects();
    }

    private void OpenChest()
    {
        // Progress receives the Forest level and whether the gallery is the active scene. A null
        // result means that nothing was opened.
        var outcome = PlayerProgress.For(World).OpenChest(ForestLevel, World.Scenes.ActiveSceneName == GalleryScene);
        if (outcome is null)
        {
            // No chest left to open (or nothing to draw): the overlay closes instead of giving one for free.
            StartCoroutine(FinishProcess());
            return;
        }

        _outcome = outcome;
        // From here the player goes through the whole ceremony; the back button returns with the
        // next closed chest or when the overlay finishes.
        DisableBackButton();
        StartCoroutine(RemoveChestImage(OpeningSeconds));
        _chestAnimator?.Play(ChestOpeningState, -1, 0f);
        ChestShadowAnimator?.Play(ShadowDisappearState, -1, 0f);
        DisappearShines();
        StartCoroutine(DeactivateEffects());
        // The opening has already changed the save, so the chest count drops at the tap. The coin
        // text is left alone, because the merchant's step counts it up later.
        UpdateNumberOfChests();
    }

    /// <summary>
    /// Lets the opening animation play before hiding the chest, then moves on to the collectible.
    /// </summary>
    private IEnumerator RemoveChestImage(float secondsToDisappear)
    {
        yield return new WaitForSecondsRealtime(secondsToDisappear);
        if (_chestImage is not null)
        {
            _chestImage.Enabled = false;
        }

        PrepareCollectibles();
    }

    private void PrepareCollectibles()
    {
        _chestCollectibles = new Queue<Collectible>();
        AddCollectibleToChest();
        ShowNextCollectible();
    }

    /// <summary>The chest holds what its opening drew.</summary>
    private void AddCollectibleToChest()
    {
        if (_outcome is not null)
        {
            _chestCollectibles.Enqueue(_outcome.Collectible);
        }
    }

    /// <summary>
    /// The hub between steps, tried in this order: a pending Forest announcement, the collectible
    /// in the queue, then the next chest or the end. A chest with a new collectible that opens the
    /// Forest passes here three times: for the collectible, for the Forest and to finish.
    /// </summary>
    private void ShowNextCollectible()
    {
        if (_hasToUnlockForestLevel)
        {
            // Cleared before showing, because HideForestLevelUnlocked comes back here and would
            // otherwise announce the Forest again without end.
            _hasToUnlockForestLevel = false;
            ShowForestLevelUnlocked();
            return;
        }

        if (_chestCollectibles.Count == 0)
        {
            // This chest is done (it was written and uploaded when it was opened).
            if ((SaveData?.NumberOfChests ?? 0) <= 0)
            {
                // A missing save counts as no chests left, so it closes the overlay too.
                StartCoroutine(FinishProcess());
            }
            else
            {
                RestoreStartingState();
            }

            return;
        }

        SetBag(false);
        var collectible = _chestCollectibles.Dequeue();
        _currentCollectible = collectible;
        Collectible?.SetActive(true);
        if (_collectibleImage is not null)
        {
            _collectibleImage.PreserveAspect = true;
            _collectibleImage.Sprite = collectible.Artwork;
            // Comes after the sprite is set, since the native size is taken from the sprite.
            _collectibleImage.SetNativeSize();
        }

        _collectibleAnimator?.Play(CollectibleAppearState, -1, 0f);
        PlaySound(CollectibleSound, CollectibleSound?.SoundClip);
        ActivateEffects();
        ShowLine(CollectibleNameTextMesh, GetCollectibleTranslatedName(collectible));
        ShowLine(CollectibleDescriptionTextMesh, Texts.Pick(collectible.DescriptionEng, collectible.DescriptionSpa));

        // Sold is what sends the next tap to the merchant instead of the bag. No outcome is
        // treated as a new collectible.
        _currentCollectibleAlreadyUnlocked = _outcome?.Sold ?? false;
        if (_currentCollectibleAlreadyUnlocked)
        {
            ShowLine(MerchantWantsItTextMesh, GetMerchantWantsItMessage());
        }
        else
        {
            RootSceneController?.UpdateOpenChest();
        }

        // Set before the control is unlocked, so that the tap is matched to this step and not to
        // the closed chest.
        _currentSceneState = SceneState.ObtainingCollectible;
        StartCoroutine(ReenableContinueButton(ItemTapDelaySeconds));
    }

    /// <summary>
    /// Handles the tap on a shown collectible. The fades run side by side with the move to the bag
    /// or the purse, which carries the ceremony on when its own waits end.
    /// </summary>
    private void ObtainCollectibleOrGold()
    {
        StartCoroutine(FadeOutCollectibleName());
        StartCoroutine(FadeOut(CollectibleDescriptionTextMesh));
        StartCoroutine(DeactivateEffects());
        if (!_currentCollectibleAlreadyUnlocked)
        {
            StartCoroutine(GetCollectibleToInventory());
        }
        else
        {
            // The offer is faded only here because a new collectible never shows it.
            StartCoroutine(FadeOutMerchantWantsItMessage());
            StartCoroutine(GetCollectibleToShop());
        }
    }

    private IEnumerator GetCollectibleToInventory()
    {
        SetBag(true);
        _collectibleAnimator?.Play(CollectibleToInventoryState, -1, 0f);
        yield return new WaitForSecondsRealtime(ToBagOrPurseSeconds);

        // Also true when there is no outcome. Without a hero due, the Forest check is made here;
        // with one, it waits until the hero has been dealt with.
        if (_outcome is not { HeroDue: true })
        {
            CheckIfForestLevelHasToBeUnlocked();
            ShowNextCollectible();
            yield break;
        }

        // Set before the call, because ShowNewCharacter unlocks the continue control without
        // choosing a state itself.
        _currentSceneState = SceneState.ObtainingCharacter;
        ShowNewCharacter();
    }

    /// <summary>
    /// Closes the overlay when no chest is left or the opening gave nothing. The back button is
    /// allowed again first, as OpenChest may have switched it off.
    /// </summary>
    private IEnumerator FinishProcess()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        _backButtonEnabled = true;
        RootSceneController?.EndOpenChestProcess();
        SetBag(false);
    }

    /// <summary>
    /// The one place that unlocks the continue control. A step that waits for a tap must start it,
    /// or the ceremony stops there.
    /// </summary>
    private IEnumerator ReenableContinueButton(float secondsToReenable)
    {
        yield return new WaitForSecondsRealtime(secondsToReenable);
        _stateButtonEnabled = true;
    }

    private IEnumerator ReenableBackButton(float secondsToReenable)
    {
        yield return new WaitForSecondsRealtime(secondsToReenable);
        _backButtonEnabled = true;
        // The plank and the flag change together here and in DisableBackButton, so the button is
        // visible when the back key works.
        TopRightPlank?.SetActive(true);
    }

    private void DisableBackButton()
    {
        _backButtonEnabled = false;
        TopRightPlank?.SetActive(false);
    }

    /// <summary>
    /// The invariant format carries no group separators, so AddCoins can parse the shown coin total
    /// back into a number.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
