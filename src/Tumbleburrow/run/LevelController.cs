/*
 * Sets up a run and ties the hero to the lattice. Awake loads the level, fills the pools, measures
 * the visible area and lays out the first rows, in that order because each step uses results of
 * the earlier ones. Start then creates the hero and subscribes to its events, and from there its
 * jumps, falls and retries drive the controller. Update only returns expired landing dust to its
 * pool.
 */
using System.Collections;
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Run;

/// <summary>
/// Owns the playing field of a run: a diagonal lattice of pooled platforms filling the view. There is
/// no lattice array: the platforms themselves, found by overlap queries, are the lattice. Each jump
/// slides the populated window one step with the hero.
/// </summary>
public sealed partial class LevelController : Behaviour
{
    /// <summary>
    /// Compared with the absolute left bound of the area to fill, padding included, to recognise a
    /// narrow view.
    /// </summary>
    public const float HorizontalMinimumPoint = 3.7f;
    public const float NewCameraSizeForTallDevices = 4.5f;
    public const float NewCameraVerticalOffset = -3.25f;

    public const int HeartWrapperPreload = 20;
    public const int CoinWrapperPreload = 40;
    public const int ChestWrapperPreload = 10;
    public const int NormalPlatformPreload = 60;
    public const int SpikesPlatformPreload = 20;
    public const int FallingPlatformPreload = 30;
    public const int EmptyPlatformPreload = 30;
    public const int TrapPlatformPreload = 15;

    /// <summary>Landing dust is pooled too; a handful covers 1.5 s of landings and a revival's puffs.</summary>
    public const int DustPreload = 12;

    /// <summary>Every marker of a run: the three own scores and the milestones.</summary>
    public const int GoalPreload = 25;

    private const float DustSeconds = 1.5f;
    private const float FallingSoundDelay = 0.1f;

    /// <summary>
    /// Limits new platforms outside the fixed rows to the normal kind and makes each eligible
    /// pick-up a heart or a coin.
    /// </summary>
    public bool DebugMode;
    public GameSceneController? GameSceneController;
    public HealthBarController? HealthBarController;
    public Vector2 PlayerStartingPosition = new(0f, -3.95f);
    public ObjectTemplate? DefaultPlayerCharacter;
    public TbwLevel? DefaultLevel;
    public BackgroundSpawner? BackgroundSpawner;
    public CloudsSpawner? CloudsSpawner;
    public SpriteRenderer? SkyGradientSpriteRenderer;
    /// <summary>
    /// The five platform templates set in the scene are used only when there is no level; otherwise
    /// LoadLevelSettings overwrites them.
    /// </summary>
    public ObjectTemplate? NormalPlatformTemplate;
    public ObjectTemplate? SpikesPlatformTemplate;
    public ObjectTemplate? FallingPlatformTemplate;
    public ObjectTemplate? EmptyPlatformTemplate;
    public ObjectTemplate? TrapPlatformTemplate;
    public Transform? PickUpsParentTransform;
    public ObjectTemplate? ChestWrapperTemplate;
    public ObjectTemplate? HeartWrapperTemplate;
    public ObjectTemplate? CoinWrapperTemplate;
    public ScriptablePickUpValues? ChestPickUpValues;
    public ScriptablePickUpValues? HeartPickUpValues;
    public ScriptablePickUpValues? CoinPickUpValues;
    public ObjectTemplate? DustTemplate;
    public AudioSource? LevelControllerAudioSource;
    public ScriptableSound? FallingSound;
    public ScriptableSound? OhOhSound;
    public Transform? GoalsParentTransform;
    public ObjectTemplate? GoalTemplate;
    public FanfareController? FanfareController;
    public float StartingPlatformX;
    public float StartingPlatformY = -4f;
    /// <summary>
    /// Distance between platforms in the same row. Neighbouring rows are shifted by half of it, so
    /// a jump covers half this width and one full vertical separation.
    /// </summary>
    public float PlatformHorizontalSeparation = 1.5f;
    public float PlatformVerticalSeparation = 1.5f;
    /// <summary>
    /// World units added on each side of the view, so that platforms appear and vanish outside the
    /// picture.
    /// </summary>
    public float LevelPadding = 1f;
    public CameraMoverController? CameraMoverController;

    /// <summary>
    /// Each entry lives equally long, so the queue is ordered by expiry and Update needs to look
    /// only at the front.
    /// </summary>
    private readonly Queue<(GameObject Dust, double Until)> _dusts = new();
    /// <summary>
    /// The defaults stay in force when no level is found.
    /// </summary>
    private StageTuning _tuning = new();
    /// <summary>
    /// The four bounds of the area to fill are measured once in Awake and decide how far the first
    /// rows reach; jumps do not move them.
    /// </summary>
    private float _minX;
    private float _minY;
    private float _maxX;
    private float _maxY;
    /// <summary>
    /// Edges of the populated window. They start at 0, are widened by the starting rows and then
    /// move with the jumps; creating and removing columns and rows relies on them matching the
    /// platforms in place.
    /// </summary>
    private float _leftX;
    private float _rightX;
    private float _lowestY;
    private float _highestY;
    /// <summary>
    /// Set at the end of the first jump; until then the rows do not move up.
    /// </summary>
    private bool _canIncreaseY;
    /// <summary>
    /// Tells which rows own the outermost columns, and so where CreateColumn and CreateRow begin
    /// and end.
    /// </summary>
    private bool _bigCameraFormat;
    private int _numberOfPlatformsInEvenRow;
    private int _numberOfPlatformsInUnevenRow;
    private bool _goalOffsetCalculated;
    private float _goalOffset;
    /// <summary>
    /// Set from outside through SetLastPlayerPlatformPosition; a revival shows its first dust here.
    /// </summary>
    private Vector2 _lastPlayerPlatformPosition;
    private PlayerController? _playerController;
    private bool _levelHasClouds;
    private int _currentNumberOfJumps;
    private bool _firstJump;
    private float _globalSoundVolume;
    /// <summary>
    /// Moves one diagonal step per jump from the starting platform, and is where a revival puts its
    /// new platform.
    /// </summary>
    private float _nextPlatformX;
    private float _nextPlatformY;

    public ListenerList<PlayerController> PlayerSpawnedListener { get; } = new();

    public ListenerList PlayerFirstJumpListener { get; } = new();

    /// <summary>Raised for each platform the lattice places (the first-run hints watch for hazards).</summary>
    public ListenerList<BasePlatformController> PlatformPlacedListener { get; } = new();

    public ListenerList<float> GoalOffsetCalculatedListener { get; } = new();

    /// <summary>The level being played (the selected one, else the default).</summary>
    public TbwLevel? Level { get; private set; }

    public PlayerController? Player => _playerController;

    /// <summary>
    /// Fixed after Awake, while PopulatedWindow follows the hero.
    /// </summary>
    public Rect FillArea => new(_minX, _minY, _maxX - _minX, _maxY - _minY);

    public Rect PopulatedWindow => new(_leftX, _lowestY, _rightX - _leftX, _highestY - _lowestY);

    public bool BigCameraFormat => _bigCameraFormat;

    public Vector2 LastPlayerPlatformPosition => _lastPlayerPlatformPosition;

    public Vector2 NextPlatformPosition => new(_nextPlatformX, _nextPlatformY);

    protected override void Awake()
    {
        // Comes first because it replaces the templates, including the dust, that PreloadPools is
        // about to fill pools for.
        LoadLevelSettings();
        PreloadPools();
        ComputeAreaToFill();
        LayOutStartingRows();
    }

    protected override void Start()
    {
        SpawnPlayer();
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
    }

    protected override void Update()
    {
        // Dust puffs go back to their pool 1.5 s (game time) after they appeared, oldest first.
        while (_dusts.Count > 0 && _dusts.Peek().Until <= Time.TimeAsDouble)
        {
            var (dust, _) = _dusts.Dequeue();
            // Dust destroyed in the meantime is just dropped from the queue, as it cannot go back
            // to the pool.
            if (!dust.IsDestroyed)
            {
                World.Pools.Despawn(dust);
            }
        }
    }

    public void SetLastPlayerPlatformPosition(Vector2 lastPlayerPlatformPosition) => _lastPlayerPlatformPosition = lastPlayerPlatformPosition;

    public void DisplayDust(Vector2 dustPosition)
    {
        if (DustTemplate is null)
        {
            return;
        }

        var dust = World.Pools.Spawn(DustTemplate, new Vector3(dustPosition, 0f));
        // Using the same duration for each puff keeps the queue in expiry order; differing
        // durations would let a long one hold back shorter ones behind it.
        _dusts.Enqueue((dust, Time.TimeAsDouble + DustSeconds));
    }

    public void PlayOhOhSound() => PlayLevelSound(LevelSound.OhOh);

    private void LoadLevelSettings()
    {
        // The selected level wins over the scene's default. With neither, the method stops early,
        // and the scene's own templates and the default tuning are used.
        var level = CurrentPlayerConfig.TbwLevel ?? DefaultLevel;
        Level = level;
        if (level is null)
        {
            Log.Warning("The run has no level to play.");
            return;
        }

        if (BackgroundSpawner is not null)
        {
            BackgroundSpawner.Backgrounds = level.Scenes;
        }

        _levelHasClouds = level.HasClouds;
        if (CloudsSpawner is not null)
        {
            if (_levelHasClouds)
            {
                CloudsSpawner.Clouds = level.Clouds;
            }
            else
            {
                // A level without clouds switches the whole spawner off, and _levelHasClouds also
                // keeps jumps from calling it.
                CloudsSpawner.GameObject.SetActive(false);
            }
        }

        if (SkyGradientSpriteRenderer is not null)
        {
            SkyGradientSpriteRenderer.Sprite = level.SkyGradientSprite;
        }

        ApplyTuning(level.Tuning);
        NormalPlatformTemplate = level.NormalPlatformTemplate;
        SpikesPlatformTemplate = level.SpikesPlatformTemplate;
        FallingPlatformTemplate = level.FallingPlatformTemplate;
        EmptyPlatformTemplate = level.EmptyPlatformTemplate;
        TrapPlatformTemplate = level.TrapPlatformTemplate;
        PlayLevelSong(level);
        // Must follow the assignment of Backgrounds above, just as the cloud spawn below needs its
        // Clouds.
        BackgroundSpawner?.InitialSpawn();
        if (_levelHasClouds)
        {
            CloudsSpawner?.InitialSpawn();
        }

        DustTemplate = level.JumpGraphics;
    }

    /// <summary>The stage's tuned numbers replace the scene's: appear rates, the platform curve and the camera.</summary>
    private void ApplyTuning(StageTuning tuning)
    {
        _tuning = tuning;
        ChestPickUpValues = ScriptablePickUpValues.From(tuning.Chests);
        HeartPickUpValues = ScriptablePickUpValues.From(tuning.Hearts);
        CoinPickUpValues = ScriptablePickUpValues.From(tuning.Coins);
        if (CameraMoverController is not null)
        {
            CameraMoverController.CameraSpeed = tuning.CameraSpeed;
            // Not final: on a narrow view LayOutStartingRow later replaces this offset with the
            // tall camera's.
            CameraMoverController.VerticalOffset = tuning.CameraVerticalOffset;
        }
    }

    private void PreloadPools()
    {
        Preload(HeartWrapperTemplate, HeartWrapperPreload);
        Preload(CoinWrapperTemplate, CoinWrapperPreload);
        Preload(ChestWrapperTemplate, ChestWrapperPreload);
        Preload(NormalPlatformTemplate, NormalPlatformPreload);
        Preload(SpikesPlatformTemplate, SpikesPlatformPreload);
        Preload(FallingPlatformTemplate, FallingPlatformPreload);
        Preload(EmptyPlatformTemplate, EmptyPlatformPreload);
        Preload(TrapPlatformTemplate, TrapPlatformPreload);
        Preload(DustTemplate, DustPreload);
        Preload(GoalTemplate, GoalPreload);
    }

    /// <summary>
    /// A kind without a template is skipped, so a scene may leave some of them unset.
    /// </summary>
    private void Preload(ObjectTemplate? template, int count)
    {
        if (template is not null)
        {
            World.Pools.Preload(template, count);
        }
    }

    private void ComputeAreaToFill()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            Log.Warning("The run has no main camera; the lattice covers only the starting platform.");
            return;
        }

        // Viewport corners run from (0, 0) at the lower left to (1, 1) at the upper right. A left
        // edge at -2.5 with a padding of 1 gives a _minX of -3.5.
        var lowerLeft = camera.ViewportToWorldPoint(new Vector3(0f, 0f, 0f));
        var upperRight = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 0f));
        _minX = lowerLeft.X - LevelPadding;
        _minY = lowerLeft.Y - LevelPadding;
        _maxX = upperRight.X + LevelPadding;
        _maxY = upperRight.Y + LevelPadding;
    }

    /// <summary>
    /// Creates the selected hero, or the default one, and hands it the controllers and this stage's
    /// drain values. Its events are then tied to the lattice: jumps slide the window, a retry
    /// rebuilds the platform and a fall plays a sound.
    /// </summary>
    private void SpawnPlayer()
    {
        var template = CurrentPlayerConfig.SelectedHeroCharacter?.CharacterTemplate ?? DefaultPlayerCharacter;
        if (template is null)
        {
            Log.Error("The run has no hero to play with.");
            return;
        }

        var hero = template.Instantiate(new Vector3(PlayerStartingPosition, 0f));
        var player = hero.GetComponent<PlayerController>();
        if (player is null)
        {
            Log.Error($"{template} has no PlayerController.");
            return;
        }

        _playerController = player;
        player.CameraMoverController = CameraMoverController;
        player.GameSceneController = GameSceneController;
        player.HealthBarController = HealthBarController;
        player.LevelController = this;
        player.DrainPermil = _tuning.DrainPermil;
        player.DrainSeconds = _tuning.DrainSeconds;
        player.PlayerJumpLeftListener.AddListener(PlayerJumpLeft);
        player.PlayerJumpRightListener.AddListener(PlayerJumpRight);
        player.PlayerTapTryAgainListener.AddListener(SpawnTryAgainPlatform);
        player.PlayerIsFallingListener.AddListener(PlayerIsFalling);
        // The hero begins on the starting platform, so the first jump moves the target one
        // diagonal step from here.
        _nextPlatformX = StartingPlatformX;
        _nextPlatformY = StartingPlatformY;
        // Raised last, so that listeners receive a hero whose references and events are already
        // set.
        PlayerSpawnedListener.Raise(player);
    }

    private void PlayerIsFalling() => StartCoroutine(PlayFallingSoundSoon());

    private IEnumerator PlayFallingSoundSoon()
    {
        // Waits in real time, so a slowed or paused game clock does not delay the sound.
        yield return new WaitForSecondsRealtime(FallingSoundDelay);
        PlayLevelSound(LevelSound.Falling);
    }

    /// <summary>
    /// Lattice coordinates are built up by repeated addition, so exact equality could miss a match
    /// by a rounding error.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < Constants.FloatingPointComparisonTolerance;
}
