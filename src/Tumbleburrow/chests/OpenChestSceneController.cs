/*
 * Steps through chest openings as a small state machine driven by taps and coroutines. OnEnable
 * resets the counters and shows a waiting chest; a tap goes through ContinueProcessClicked, which
 * picks the next step from _currentSceneState. OpenChest spends a chest and, after a delay, a
 * collectible is drawn and handed to ShowNextCollectible, the hub that decides between the Forest,
 * the next collectible, another chest or closing. _stateButtonEnabled and _backButtonEnabled gate
 * input while animations play. Each step reads the save record through DataService, so the steps
 * share it and must change it before they call Write.
 */
using System.Collections;
using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Chests;

/// <summary>
/// The chest-opening overlay: opens the player's chests one after another, each with its ceremony
/// (chest, shine, collectible, bag or purse, flying coins, a new hero, the Forest), writes every change
/// to the save record as it is made and uploads it after each chest. It starts over each time the
/// scene base shows it; every wait counts real time so it also plays over a paused run.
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
    /// Real seconds after the chest appears before a tap or the back key is taken.
    /// </summary>
    public const float ChestTapDelaySeconds = 0.27f;
    /// <summary>
    /// Real seconds a collectible stays on screen before a tap can send it away.
    /// </summary>
    public const float ItemTapDelaySeconds = 0.5f;
    /// <summary>
    /// Real seconds between the tap on the chest and the moment its image is hidden and the
    /// collectible is drawn.
    /// </summary>
    public const float OpeningSeconds = 1f;
    /// <summary>
    /// Real seconds GetCollectibleToInventory lets the flight into the bag play before it changes
    /// the counters and moves on.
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
    public float TimeToGetCoins = 1f;

    /// <summary>
    /// Collectibles still to be shown from the open chest. PrepareCollectibles replaces it for each
    /// chest, and an empty queue tells ShowNextCollectible that the chest is done.
    /// </summary>
    private Queue<Collectible> _chestCollectibles = new();
    private SceneState _currentSceneState;
    /// <summary>
    /// True only while a tap may move the ceremony on. ContinueProcessClicked clears it and
    /// ReenableContinueButton sets it again after a delay.
    /// </summary>
    private bool _stateButtonEnabled;
    private bool _backButtonEnabled;
    private Animator? _chestAnimator;
    private Image? _chestImage;
    private Animator? _collectibleAnimator;
    private Image? _collectibleImage;
    /// <summary>
    /// The whole catalogue, reloaded each time the overlay is enabled; ordinary draws come from it,
    /// so they can yield a collectible already owned.
    /// </summary>
    private Collectible[] _collectibles = Array.Empty<Collectible>();
    private Collectible[] _newCollectibles = Array.Empty<Collectible>();
    private Collectible? _currentCollectible;
    /// <summary>
    /// Whether the shown collectible was owned before this chest. It is fixed before the
    /// collectible is added to the save, because by the time the player taps the save lists it
    /// either way.
    /// </summary>
    private bool _currentCollectibleAlreadyUnlocked;
    private float _targetNumberOfCoins;
    private float _initialNumberOfCoins;
    private float _currentNumberOfCoins;
    /// <summary>
    /// A request for the Forest step: the next ShowNextCollectible call clears it and shows the
    /// Forest before it looks at the queue.
    /// </summary>
    private bool _hasToUnlockForestLevel;
    private float _globalSoundVolume;

    public SceneState CurrentSceneState => _currentSceneState;

    /// <summary>A tap on the continue control would be taken now.</summary>
    public bool StateButtonEnabled => _stateButtonEnabled;

    /// <summary>The back key would close the overlay now.</summary>
    public bool BackButtonEnabled => _backButtonEnabled;

    /// <summary>The collectible being shown (null before the first chest is opened).</summary>
    public Collectible? CurrentCollectible => _currentCollectible;

    /// <summary>
    /// Looked up on each use and possibly null, so callers guard against a missing record.
    /// </summary>
    private SaveData? SaveData => DataService.For(World).SaveData;

    /// <summary>
    /// The component lookups come before RestoreStartingState, which plays the chest animator and
    /// changes both images through the fields filled here. All three coin figures start at zero,
    /// while the coin text shows the saved total.
    /// </summary>
    protected override void OnEnable()
    {
        SetupCoinAudioSources();
        _targetNumberOfCoins = _initialNumberOfCoins = _currentNumberOfCoins = 0f;
        UpdateNumberOfCoins();
        UpdateNumberOfChests();
        LoadCollectiblesFromResources();
        _chestAnimator = Chest?.GetComponent<Animator>();
        _chestImage = Chest?.GetComponent<Image>();
        _collectibleAnimator = Collectible?.GetComponent<Animator>();
        _collectibleImage = Collectible?.GetComponent<Image>();
        RestoreStartingState();
    }

    protected override void Update()
    {
        // Closing wins over everything else in the frame: the return skips both the continue keys
        // and the coin counting. While _backButtonEnabled is false the key falls through and does
        // nothing here.
        if (Input.BackKeyDown && _backButtonEnabled)
        {
            RootSceneController?.EndOpenChestProcess();
            return;
        }

        // Keys and a controller's A are a tap on the continue control.
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.Gamepad.GetButtonDown(GamepadButton.A))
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

        // Cleared before the step starts, so a second tap during the animation is dropped. The
        // step, or one that follows it, has to enable the button again or the ceremony stops here.
        _stateButtonEnabled = false;
        // ExtractingCollectible has no case, so a tap in that state would do nothing except use up
        // the enabled button.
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

        // Closes without asking _backButtonEnabled; what keeps the button out of reach is
        // DisableBackButton hiding the plank that holds it.
        RootSceneController?.EndOpenChestProcess();
    }

    private void SetupCoinAudioSources()
    {
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
        foreach (var source in CoinAudioSources)
        {
            // The player's volume scales the clip's own: 0.5 with a clip volume of 0.8 gives 0.4.
            // With no sound assigned the clip factor is 1.
            source.Volume = _globalSoundVolume * (CoinsGetSound?.ClipVolume ?? 1f);
            source.Loop = false;
            source.Clip = CoinsGetSound?.SoundClip;
        }
    }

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

    private void LoadCollectiblesFromResources() =>
        _collectibles = World.Resources.LoadAll<Collectible>(Selection.Collectible.ResourceFolder);

    /// <summary>
    /// Runs on enabling and again between chests. Both input flags depend on the same short delay
    /// here, so the chest has time to appear before it can be opened or left. The collectible's
    /// sprite is cleared and its object switched off so that the previous chest's picture is not
    /// seen again.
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
        StartCoroutine(ReenableBackButton(ChestTapDelaySeconds));
        if (_collectibleImage is not null)
        {
            _collectibleImage.Sprite = null;
        }

        Collectible?.SetActive(false);
        ActivateEffects();
    }

    /// <summary>
    /// The chest is taken off the save and written at the tap, before anything is drawn, so closing
    /// the game during the opening does not give the chest back. The back button goes first, which
    /// keeps the player in the overlay until a chest waits again or the process ends. The ceremony
    /// continues from RemoveChestImage, not from here.
    /// </summary>
    private void OpenChest()
    {
        DisableBackButton();
        StartCoroutine(RemoveChestImage(OpeningSeconds));
        Analytics.For(World).LogEvent(Constants.EventOpenChest);
        _chestAnimator?.Play(ChestOpeningState, -1, 0f);
        ChestShadowAnimator?.Play(ShadowDisappearState, -1, 0f);
        DisappearShines();
        StartCoroutine(DeactivateEffects());
        var save = SaveData;
        if (save is not null)
        {
            save.NumberOfChests -= 1;
            Write();
        }

        UpdateNumberOfChests();
        GooglePlayHelper.IncrementAchievement(World, GPGSIds.achievement_treasurehunter, 1);
        GooglePlayHelper.IncrementAchievement(World, GPGSIds.achievement_royal_treasurer, 1);
    }

    private IEnumerator RemoveChestImage(float secondsToDisappear)
    {
        yield return new WaitForSecondsRealtime(secondsToDisappear);
        if (_chestImage is not null)
        {
            _chestImage.Enabled = false;
        }

        // The draw hangs on the end of this wait: without this call no collectible would follow
        // the opened chest.
        PrepareCollectibles();
    }

    private void PrepareCollectibles()
    {
        _chestCollectibles = new Queue<Collectible>();
        AddCollectibleToChest();
        ShowNextCollectible();
    }

    /// <summary>
    /// Queues at most one collectible. Normally it is drawn from the whole catalogue; once
    /// CurrentRepeatedCollectibles has reached its limit and something is still unowned, it is
    /// drawn from the unowned ones only. With everything owned the counter is left alone and the
    /// draw stays on the whole catalogue.
    /// </summary>
    private void AddCollectibleToChest()
    {
        var save = SaveData;
        _newCollectibles = ReloadNewCollectibles();
        var pool = _collectibles;
        if (save is not null && save.CurrentRepeatedCollectibles >= Constants.RepeatedCollectiblesUntilNewOne && _newCollectibles.Length > 0)
        {
            // Reset and written before the draw, so one run of repeats pays for one guaranteed new
            // collectible.
            save.CurrentRepeatedCollectibles = 0;
            Write();
            pool = _newCollectibles;
        }

        // An empty catalogue leaves the queue empty, and ShowNextCollectible then treats the chest
        // as finished.
        if (pool.Length > 0)
        {
            _chestCollectibles.Enqueue(pool[Random.Range(0, pool.Length)]);
        }
    }

    /// <summary>The catalogue's records the player does not own yet, in catalogue order.</summary>
    public Collectible[] ReloadNewCollectibles()
    {
        // Without a save nothing counts as owned, so the whole catalogue comes back. Ids are
        // compared exactly, case included: a catalogue of a, b, c with b owned gives a, c.
        var owned = SaveData?.UnlockedCollectibles ?? new List<string>();
        return _collectibles.Where(c => !owned.Contains(c.CollectibleId, StringComparer.Ordinal)).ToArray();
    }

    /// <summary>
    /// Decides what comes next, in a fixed order: a pending Forest unlock, then the end of the
    /// chest, then the next collectible. With two chests saved, the first tap leaves one; after its
    /// collectible the queue is empty and one chest remains, so the chest screen returns. After the
    /// second the count is 0 and FinishProcess closes the overlay.
    /// </summary>
    private void ShowNextCollectible()
    {
        if (_hasToUnlockForestLevel)
        {
            _hasToUnlockForestLevel = false;
            ShowForestLevelUnlocked();
            return;
        }

        if (_chestCollectibles.Count == 0)
        {
            // Uploaded once the chest's queue has run out, so the upload carries all the changes
            // the chest made and not one half-way through.
            DataService.For(World).UploadSave();
            // A missing save counts as no chests, which ends the process instead of looping on.
            if ((SaveData?.NumberOfChests ?? 0) <= 0)
            {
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
            _collectibleImage.SetNativeSize();
        }

        _collectibleAnimator?.Play(CollectibleAppearState, -1, 0f);
        PlaySound(CollectibleSound, CollectibleSound?.SoundClip);
        ActivateEffects();
        ShowLine(CollectibleNameTextMesh, GetCollectibleTranslatedName(collectible));
        ShowLine(CollectibleDescriptionTextMesh, Texts.Pick(collectible.DescriptionEng, collectible.DescriptionSpa));

        var save = SaveData;
        // Must be read before the Add below; afterwards the id would be found for a new
        // collectible too and it would be sent to the shop.
        _currentCollectibleAlreadyUnlocked = save is not null && save.UnlockedCollectibles.Contains(collectible.CollectibleId, StringComparer.Ordinal);
        if (_currentCollectibleAlreadyUnlocked)
        {
            ShowLine(MerchantWantsItTextMesh, GetMerchantWantsItMessage());
        }
        else if (save is not null)
        {
            // Owned from this moment, before the player taps on: leaving now loses nothing.
            save.UnlockedCollectibles.Add(collectible.CollectibleId);
            Write();
            RootSceneController?.UpdateOpenChest();
        }

        // The state is set before the button comes back, so the next tap goes to
        // ObtainCollectibleOrGold.
        _currentSceneState = SceneState.ObtainingCollectible;
        StartCoroutine(ReenableContinueButton(ItemTapDelaySeconds));
    }

    /// <summary>
    /// Starts the fades and the flight together; they overlap, and the flight's coroutine is the
    /// one that carries the ceremony on. A new collectible goes to the bag, an owned one to the
    /// shop along with the merchant's line.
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
            StartCoroutine(FadeOutMerchantWantsItMessage());
            StartCoroutine(GetCollectibleToShop());
        }
    }

    /// <summary>
    /// Plays the flight into the bag, then counts the collectible towards the next hero.
    /// NewCollectiblesForNewCharacter counts down: from 3 it becomes 2 and the ceremony goes on,
    /// from 1 it becomes 0 and a hero appears.
    /// </summary>
    private IEnumerator GetCollectibleToInventory()
    {
        SetBag(true);
        var save = SaveData;
        // Only flagged outside the gallery scene. The flag is set in memory here and goes out with
        // the Write after the wait.
        if (save is not null && World.Scenes.ActiveSceneName != GalleryScene)
        {
            save.HasNewCollectible = true;
        }

        _collectibleAnimator?.Play(CollectibleToInventoryState, -1, 0f);
        GooglePlayHelper.IncrementAchievement(World, GPGSIds.achievement_amateur_collector, 1);
        GooglePlayHelper.IncrementAchievement(World, GPGSIds.achievement_trainee_collector, 1);
        GooglePlayHelper.IncrementAchievement(World, GPGSIds.achievement_advanced_collector, 1);
        GooglePlayHelper.IncrementAchievement(World, GPGSIds.achievement_master_collector, 1);
        yield return new WaitForSecondsRealtime(ToBagOrPurseSeconds);

        // Without a record there is nothing to count, but the ceremony still has to move on or it
        // would stay on this collectible.
        if (save is null)
        {
            ShowNextCollectible();
            yield break;
        }

        save.NewCollectiblesForNewCharacter -= 1;
        // A new collectible ends the run of repeats, so the count towards a guaranteed one starts
        // again.
        save.CurrentRepeatedCollectibles = 0;
        Write();
        // Any value but zero skips the hero; the Forest check comes before ShowNextCollectible
        // because that call is what acts on the pending flag.
        if (save.NewCollectiblesForNewCharacter != 0)
        {
            CheckIfForestLevelHasToBeUnlocked();
            ShowNextCollectible();
            yield break;
        }

        _currentSceneState = SceneState.ObtainingCharacter;
        // Refilled and written before the hero is shown, so closing the game during the hero's
        // step does not leave the countdown at 0.
        save.NewCollectiblesForNewCharacter = Constants.DefaultNewCollectiblesForNewCharacter;
        Write();
        ShowNewCharacter();
    }

    /// <summary>
    /// Ends the ceremony after a short real-time pause. The back flag is set again without showing
    /// the plank, and the bag is put away after the scene base has been told to close.
    /// </summary>
    private IEnumerator FinishProcess()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        _backButtonEnabled = true;
        RootSceneController?.EndOpenChestProcess();
        SetBag(false);
    }

    private IEnumerator ReenableContinueButton(float secondsToReenable)
    {
        yield return new WaitForSecondsRealtime(secondsToReenable);
        _stateButtonEnabled = true;
    }

    private IEnumerator ReenableBackButton(float secondsToReenable)
    {
        yield return new WaitForSecondsRealtime(secondsToReenable);
        _backButtonEnabled = true;
        // The plank appears together with the flag, so the visible button and the back key become
        // usable at the same moment.
        TopRightPlank?.SetActive(true);
    }

    private void DisableBackButton()
    {
        _backButtonEnabled = false;
        TopRightPlank?.SetActive(false);
    }

    /// <summary>
    /// Writes the record as it stands. Uploading is a separate call, made in ShowNextCollectible.
    /// </summary>
    private void Write() => DataService.For(World).WriteSaveData();

    /// <summary>
    /// Invariant culture keeps the text the same under any device language, with no group
    /// separators: 1250 gives 1250.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
