/*
 * Holds the scene's references and state, sets the scene up and keeps the play button, story,
 * captions and locked text in line with the selected hero. A guild is an index from 0 to 2, used
 * alike as camera page, array index and HeroGuilds value; _currentPage and that guild's entry in
 * _currentGuildCharacterIndex together name the selected hero. Start must fill the hero and
 * animator tables before any lookup finds something, and until then the lookups return null. Code
 * that changes the selection calls the Refresh methods afterwards, since nothing watches the
 * fields.
 */
using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Heroes;

/// <summary>
/// "04_CharacterSelect": one hall per guild side by side. Choosing a guild, the camera shows a whole
/// hall; zoomed in, one hero at a time. Locked heroes can be browsed, not played. Lifecycle: Awake puts
/// the halls' candles out of step; Start reads the remembered guild and heroes, places the camera and
/// refreshes the marks and counters; Update pages, taps, zooms and travels (nothing while the chest
/// overlay is up).
/// </summary>
public sealed partial class CharacterSelectController : SelectSceneController
{
    public const string SceneName = SceneNames.CharacterSelect;
    public const string StartMenuSceneName = SceneNames.StartMenu;
    public const string StageSelectSceneName = SceneNames.StageSelect;

    /// <summary>
    /// Tags HandleTap compares with the object under the finger; scene objects must carry these
    /// exact strings.
    /// </summary>
    public const string GuildNameTag = "GuildName";
    public const string HeroTag = "CharacterSelectHero";
    public const string ArrowTag = "GUIArrow";

    /// <summary>
    /// State names handed to Animator.Play, which must match those in the animators.
    /// </summary>
    public const string ZoomingInState = "GuildCameraZoomingIn";
    public const string ZoomingOutState = "GuildCameraZoomingOut";
    public const string CaptionFadeInState = "GuildNameFadeIn";
    public const string CaptionFadeOutState = "GuildNameFadeOut";
    public const string AlertOnState = "GuildAlertIconOn";
    public const string AlertOffState = "GuildAlertIconOff";
    /// <summary>
    /// Names of animator bools. Unlocked is set and stays on; the others are raised for one frame
    /// and dropped, as a trigger would be.
    /// </summary>
    public const string UnlockedBool = "Unlocked";
    public const string StartingBool = "Starting";
    public const string LeftBool = "Left";
    public const string RightBool = "Right";
    public const string SmilingBool = "Smiling";
    public const string FadeBool = "Fade";

    /// <summary>
    /// How long input stays locked after a zoom starts, in real seconds.
    /// </summary>
    public const float ZoomLockSeconds = 0.5f;
    public const float GuildMoveLockSeconds = 0.25f;
    /// <summary>
    /// The wait after each half of a hero change, once for the leaving hero and once for the
    /// arriving one.
    /// </summary>
    public const float HeroChangeStepSeconds = 0.13f;

    public Animator? MainCameraAnimator;
    /// <summary>
    /// The camera's x for each guild, in guild order; the index becomes the page.
    /// </summary>
    public int[] GuildXPositions = { 0, 12, 24 };
    /// <summary>
    /// This and the next three arrays hold one entry per guild. They may be short or have gaps:
    /// readers check the length and skip nulls.
    /// </summary>
    public Animator?[] GuildNamesAnimators = Array.Empty<Animator?>();
    public TextMesh?[] GuildNameTextMeshes = Array.Empty<TextMesh?>();
    public TextMesh?[] GuildCharacterNameTextMeshes = Array.Empty<TextMesh?>();
    public Animator?[] GuildCharacterNameAnimators = Array.Empty<Animator?>();
    public HeroCharacter[] WarriorCharacters = Array.Empty<HeroCharacter>();
    public HeroCharacter[] MageCharacters = Array.Empty<HeroCharacter>();
    public HeroCharacter[] RogueCharacters = Array.Empty<HeroCharacter>();
    /// <summary>
    /// Runs parallel to WarriorCharacters, as the next two do to their own lists: entry i must be
    /// the figure of hero i, or marks and slides land on the wrong one.
    /// </summary>
    public Animator?[] WarriorHeroesAnimators = Array.Empty<Animator?>();
    public Animator?[] MageHeroesAnimators = Array.Empty<Animator?>();
    public Animator?[] RogueHeroesAnimators = Array.Empty<Animator?>();
    public Animator? WarriorsGuildAlertAnimator;
    public Animator? MagesGuildAlertAnimator;
    public Animator? RoguesGuildAlertAnimator;
    public Text? CollectiblesForUnlockTextMesh;

    /// <summary>The zoomed hero's story; a locked hero shows its name and how to get it instead.</summary>
    public HeroStoryPanel? Story;

    /// <summary>The play button's face while the shown hero is locked.</summary>
    public Sprite? PlayLockedSprite;

    /// <summary>Shaken when Play is pressed on a locked hero: the plate with the hero's own text.</summary>
    public RectTransform? LockedAnswerShake;

    /// <summary>
    /// The button's normal face, kept from the first refresh so it can be put back after the locked
    /// one.
    /// </summary>
    private Sprite? _playSprite;

    /// <summary>The play button shows the locked look (the shown hero is locked).</summary>
    public bool PlayLooksLocked { get; private set; }
    public Animator? CollectiblesForUnlockTextAnimator;
    public AudioSource? AudioSource;
    public ScriptableSound? MeowSounds;
    public Animator?[] WarriorGuildCandleFlamesAnimators = Array.Empty<Animator?>();
    public Animator?[] WarriorGuildCandleLightsAnimators = Array.Empty<Animator?>();
    public Animator?[] WarriorGuildCoinShineAnimators = Array.Empty<Animator?>();
    public Animator?[] MageGuildCandleFlamesAnimators = Array.Empty<Animator?>();
    public Animator?[] MageGuildCandleLightsAnimators = Array.Empty<Animator?>();
    public Animator?[] MageGuildCoinShineAnimators = Array.Empty<Animator?>();
    public Animator?[] RogueGuildCandleFlamesAnimators = Array.Empty<Animator?>();
    public Animator?[] RogueGuildCandleLightsAnimators = Array.Empty<Animator?>();
    public Animator?[] RogueGuildCoinShineAnimators = Array.Empty<Animator?>();

    /// <summary>
    /// The guild in view, cast to HeroGuilds where a guild is needed.
    /// </summary>
    private int _currentPage;
    /// <summary>
    /// The input lock, shared by moves, zooms and hero changes. Whoever raises it must lower it
    /// again, or paging, Back and Play stay dead.
    /// </summary>
    private bool _forbidCameraMovement;
    private CharacterSelectState _currentSceneState = CharacterSelectState.ChoosingGuild;
    private HeroCharacter[][]? _charactersByGuild;
    /// <summary>
    /// The shown hero of each guild. Every guild keeps its own, so coming back to a hall finds the
    /// same hero.
    /// </summary>
    private readonly int[] _currentGuildCharacterIndex = new int[3];
    /// <summary>
    /// The index of each guild's last hero, where paging wraps; -1 for an empty guild.
    /// </summary>
    private readonly int[] _lastPagesByGuild = new int[3];
    private Animator?[][]? _animatorsByGuild;
    /// <summary>
    /// Which way the locked text was last faded. The animator gets the same pulse for both
    /// directions, so this is the only record the controller has.
    /// </summary>
    private bool _collectiblesForUnlockTextShowing;
    private float _globalSoundVolume = 1f;

    public int CurrentPage => _currentPage;

    public CharacterSelectState CurrentSceneState => _currentSceneState;

    public bool InputLocked => _forbidCameraMovement;

    public bool CollectiblesTextShowing => _collectiblesForUnlockTextShowing;

    public bool CameraMoving => Travel?.Moving ?? false;

    /// <summary>The shown hero index of each guild.</summary>
    public int CurrentHeroIndex(HeroGuilds guild) => _currentGuildCharacterIndex[(int)guild];

    /// <summary>
    /// Gives each hall's candles and coins random starting points, so they do not all move in
    /// unison.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        Desynchronise(WarriorGuildCandleFlamesAnimators, WarriorGuildCandleLightsAnimators, WarriorGuildCoinShineAnimators);
        Desynchronise(MageGuildCandleFlamesAnimators, MageGuildCandleLightsAnimators, MageGuildCoinShineAnimators);
        Desynchronise(RogueGuildCandleFlamesAnimators, RogueGuildCandleLightsAnimators, RogueGuildCoinShineAnimators);
    }

    protected override void Start()
    {
        base.Start();
        // Chest updates refresh the hero marks alone; the end of the chest process also refreshes
        // counters, locked text and play button, as a hero may have been granted.
        OpenChestUpdateListener.AddListener(SetupCharactersAvailability);
        OpenChestProcessEndedListener.AddListener(UpdateNumbersInUi);

        var save = Save;
        // The order here must agree with the numeric values of HeroGuilds, because loop indexes
        // are cast to it.
        _charactersByGuild = new[] { WarriorCharacters, MageCharacters, RogueCharacters };
        _animatorsByGuild = new[] { WarriorHeroesAnimators, MageHeroesAnimators, RogueHeroesAnimators };
        // Without a save record each guild opens on its first hero.
        var stored = new[] { save?.LastUsedWarriorHeroIndex ?? 0, save?.LastUsedMageHeroIndex ?? 0, save?.LastUsedRogueHeroIndex ?? 0 };
        for (var g = 0; g < 3; g++)
        {
            _lastPagesByGuild[g] = _charactersByGuild[g].Length - 1;
            // A guild that shrank since the index was stored opens on its first hero.
            _currentGuildCharacterIndex[g] = stored[g] >= 0 && stored[g] < _charactersByGuild[g].Length ? stored[g] : 0;
        }

        // Started after the indexes are set, since the sequence uses them to pick captions and
        // figures.
        StartCoroutine(OpeningSequence());
        for (var g = 0; g < GuildNameTextMeshes.Length && g < 3; g++)
        {
            if (GuildNameTextMeshes[g] is { } text)
            {
                text.Text = SelectTexts.GuildName((HeroGuilds)g);
            }
        }

        // With no camera or no positions Travel stays null: the page remains 0 and MoveGuild does
        // nothing.
        if (MainCameraTransform is not null && GuildXPositions.Length > 0)
        {
            Travel = new PageTravel(MainCameraTransform, GuildXPositions);
            var guild = save?.LastGuildPlayed ?? 0;
            // A stored guild outside the pages falls back to the first one.
            _currentPage = guild >= 0 && guild <= Travel.LastPage ? guild : 0;
            Travel.PlaceAt(_currentPage);
        }

        SetupCharactersAvailability();
        // Comes after the page is chosen, because the play button's look depends on the selected
        // hero.
        UpdateNumbersInUi();
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume();
        StartKeys();
    }

    // ---- selection ----------------------------------------------------------------------

    public HeroCharacter? GetSelectedCharacter()
    {
        // Null before Start has filled the table, and for a guild without heroes, whose index 0
        // fails the range check below.
        if (_charactersByGuild is null || _currentPage < 0 || _currentPage >= _charactersByGuild.Length)
        {
            return null;
        }

        var heroes = _charactersByGuild[_currentPage];
        var index = _currentGuildCharacterIndex[_currentPage];
        return index >= 0 && index < heroes.Length ? heroes[index] : null;
    }

    public string? GetSelectedCharacterId() => GetSelectedCharacter()?.CharacterId;

    /// <summary>
    /// No selected hero counts as locked, so Play cannot leave the scene without one.
    /// </summary>
    private bool SelectedIsUnlocked() => GetSelectedCharacter() is { } hero && CharacterIsUnlocked(hero);

    // ---- counters -----------------------------------------------------------------------

    /// <summary>Coins, chests, markers, the availability marks, the collectibles text and the play button.</summary>
    public void UpdateNumbersInUi()
    {
        ShowCounters();
        SetupCharactersAvailability();
        RefreshCollectiblesText();
        RefreshPlayButton();
    }

    private void RefreshCollectiblesText()
    {
        // Without a save record the text keeps what it had.
        if (CollectiblesForUnlockTextMesh is not null && Save is { } save)
        {
            CollectiblesForUnlockTextMesh.Value = SelectTexts.CollectiblesForNewHero(save.NewCollectiblesForNewCharacter);
        }
    }

    /// <summary>
    /// The play button looks locked on a locked hero but still answers, with the hero's own text and a
    /// shake, so a press is never met with silence (keys and the pad reach it too).
    /// </summary>
    private void RefreshPlayButton()
    {
        if (NextSceneButton is null)
        {
            return;
        }

        NextSceneButton.Interactable = true;
        PlayLooksLocked = !SelectedIsUnlocked();
        if (NextSceneButton.Image is { } image)
        {
            // Must run before the sprite is replaced. On later calls the image may already show
            // the locked face, and ??= keeps that from being taken for the normal one.
            _playSprite ??= image.Sprite;
            // With no locked sprite assigned the normal face stays, though PlayLooksLocked is
            // still true.
            image.Sprite = PlayLooksLocked && PlayLockedSprite is not null ? PlayLockedSprite : _playSprite;
        }
    }

    private void RefreshStory()
    {
        if (Story is null)
        {
            return;
        }

        // The story needs both the zoomed view and an unlocked hero; every other case hides it, so
        // this can be called after any change.
        if (_currentSceneState == CharacterSelectState.ChoosingCharacter && GetSelectedCharacter() is { } hero && CharacterIsUnlocked(hero))
        {
            Story.Show(hero);
        }
        else
        {
            Story.Hide();
        }
    }

    private void FadeCollectiblesText(bool show)
    {
        // A second pulse for the same state would set off the fade again with nothing to change,
        // so repeated requests stop here.
        if (_collectiblesForUnlockTextShowing == show)
        {
            return;
        }

        _collectiblesForUnlockTextShowing = show;
        StartCoroutine(Pulse(CollectiblesForUnlockTextAnimator, FadeBool));
    }

    // ---- opening and decoration ---------------------------------------------------------

    private IEnumerator OpeningSequence()
    {
        // Lets one frame pass before captions and figures are touched.
        yield return null;
        for (var g = 0; g < 3; g++)
        {
            if (HeroAt(g, _currentGuildCharacterIndex[g]) is { } hero && g < GuildCharacterNameTextMeshes.Length && GuildCharacterNameTextMeshes[g] is { } caption)
            {
                caption.Text = hero.GetName();
            }
        }

        // One guild after another, each figure's Starting bool up for one frame, so the loop takes
        // three frames.
        for (var g = 0; g < 3; g++)
        {
            var display = DisplayAt(g, _currentGuildCharacterIndex[g]);
            display?.SetBool(StartingBool, true);
            yield return null;
            display?.SetBool(StartingBool, false);
        }
    }

    /// <summary>
    /// A flame and the light at the same index get the same random time, so a candle and its glow
    /// stay in step while candles differ from each other. With t = 0.3 both start 30% into their
    /// animation. Each coin shine draws its own time.
    /// </summary>
    private void Desynchronise(Animator?[] flames, Animator?[] lights, Animator?[] shines)
    {
        for (var i = 0; i < flames.Length; i++)
        {
            var t = Random.Range(0f, 1f);
            Restart(flames[i], t);
            // A flame without a matching light passes null, which Restart ignores.
            Restart(i < lights.Length ? lights[i] : null, t);
        }

        foreach (var shine in shines)
        {
            Restart(shine, Random.Range(0f, 1f));
        }
    }

    /// <summary>
    /// Replays the state layer 0 is already in from the given fraction of its length, so only the
    /// phase changes. A missing animator or state name is skipped.
    /// </summary>
    private static void Restart(Animator? animator, float normalizedTime)
    {
        if (animator?.GetCurrentStateName(0) is { } state)
        {
            animator.Play(state, 0, normalizedTime);
        }
    }

    /// <summary>
    /// Holds the bool for one frame so the animator can see it, then drops it so the transition
    /// does not repeat.
    /// </summary>
    private static IEnumerator Pulse(Animator? animator, string parameter)
    {
        animator?.SetBool(parameter, true);
        yield return null;
        animator?.SetBool(parameter, false);
    }

    /// <summary>
    /// Null before Start and for an index outside the guild's list, so callers need no range checks
    /// of their own. The guild is only checked against the upper end and must not be negative.
    /// </summary>
    private HeroCharacter? HeroAt(int guild, int index) =>
        _charactersByGuild is not null && guild < _charactersByGuild.Length && index >= 0 && index < _charactersByGuild[guild].Length
            ? _charactersByGuild[guild][index]
            : null;

    /// <summary>
    /// Follows the same bounds as HeroAt but measures the animator list, so a hero without a figure
    /// gives null and its animation is skipped.
    /// </summary>
    private Animator? DisplayAt(int guild, int index) =>
        _animatorsByGuild is not null && guild < _animatorsByGuild.Length && index >= 0 && index < _animatorsByGuild[guild].Length
            ? _animatorsByGuild[guild][index]
            : null;

    /// <summary>
    /// Lets the per-guild arrays be shorter than the number of guilds: a missing entry reads as
    /// null, and the callers' ?. skips it.
    /// </summary>
    private static T? Item<T>(T?[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
