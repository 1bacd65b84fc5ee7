using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;

namespace Tumbleburrow.Run;

/// <summary>
/// The scene controller of the run: the run's counters and heads-up display, the tutorial prompts,
/// pause and resume, the continue offer and revival at a game over, and the score recorded on leaving.
/// </summary>
public sealed partial class GameSceneController : BaseSceneController
{
    public const string GameSceneName = SceneNames.Game;
    public const string StartMenuSceneName = SceneNames.StartMenu;
    public const float SecondsControlsAreDisabled = 0.5f;
    public const int MaxTriesToRevivePlayer = 10;

    public int NumberOfGameOversAllowed = 2;
    public LevelController? LevelController;
    public Text? CoinsScoreTextMesh;
    public Text? HeightScoreTextMesh;
    public Color LastScoreGoalColor = Color.White;
    public Color BestScoreGoalColor = Color.White;
    public Color AverageScoreGoalColor = Color.White;
    public Color MetricGoalColor = Color.White;
    public PausePanelController? PausePanel;
    public Text? PauseCoinsScoreText;
    public Text? PauseHeightScoreText;
    public Text? PauseCoinsTotalText;
    public GameOverPanelController? GameOverPanel;
    public Text? GameOverCoinsScoreText;
    public Text? GameOverHeightScoreText;
    public Text? GameOverCoinsTotalText;
    public Button? GameVideoAgainButton;

    /// <summary>The chest button shown beside the game-over panel; it opens the chest overlay.</summary>
    public ChestButton? UiChestWrapperController;

    public ContinuePanelController? ContinuePanelController;
    public Text? ContinueCoinsScoreText;
    public Text? ContinueHeightScoreText;
    public Button? ContinueAdButton;
    public PromptClawController? LeftClawController;
    public PromptClawController? RightClawController;
    public Animator? LeftPromptAnimator;
    public Animator? RightPromptAnimator;
    public Text? LeftPromptTextMesh;
    public Text? RightPromptTextMesh;
    public ParticleSystem? HealthBarParticles;
    public bool AllowAnyControl = true;

    /// <summary>Records this run, or plays a recording back.</summary>
    public RunTape? Tape;

    /// <summary>The scene the quit buttons lead to; the run restarts itself until the start menu exists.</summary>
    public string QuitSceneName = StartMenuSceneName;

    private int _coinsCollected;
    private int _heightScore;
    private int _gameOverTimes;
    private bool _isPaused;
    private PlayerController? _playerController;

    public PlayerController? Player => _playerController;

    public int GameOverTimes => _gameOverTimes;

    protected override void Awake()
    {
        base.Awake();
        // Left and right jump here: keys and pad move UI focus only inside a panel that is up.
        GameObject.AddComponent<DirectControlClaim>();
        // A run always begins unpaused, however the scene before it was left.
        SetPaused(false);
        if (LevelController is not null)
        {
            LevelController.PlayerSpawnedListener.AddListener(BindPlayerController);
            LevelController.PlayerFirstJumpListener.AddListener(PlayerFirstJump);
        }
    }

    protected override void Start()
    {
        base.Start();
        SpawnGoals();
        OpenChestProcessEndedListener.AddListener(OpenChestProcessEnded);
        // Closing the window or the system ending the game records the run, as Quit would.
        World.EndingListener.AddListener(_worldEnding ??= RecordRunOnce);
        ConfigureTutorial();
        WatchApplicationFocus();
        AdMobHelper.For(World)?.LoadContinueForAdVideo();
    }

    protected override void Update()
    {
        base.Update();
        UpdateTutorial();
        MarkHazard();
        if (IsFading())
        {
            return;
        }

        // The Pause action (Escape, a controller's Start or B by default) is the pause button and the back key at once.
        if (Input.BackKeyDown || Input.Actions.GetDown(InputAction.Pause))
        {
            if (PausePanel is null || !PausePanel.IsShowing())
            {
                PauseButtonClicked(false);
            }
            else if (PausePanel.IsDismissable())
            {
                PauseContinueButtonClicked(true);
            }
        }
    }

    public void IncreaseCoins(int numCoins)
    {
        _coinsCollected += numCoins;
        PlayerProgress.For(World).PickUpCoins(numCoins);

        SetNumber(CoinsScoreTextMesh, _coinsCollected);
    }

    public int GetCoinsCollected() => _coinsCollected;

    public void IncreaseHeight(int height)
    {
        _heightScore += height;
        SetNumber(HeightScoreTextMesh, _heightScore);
    }

    public int GetHeightScore() => _heightScore;

    public bool IsPaused() => _isPaused;

    public void SetPaused(bool paused)
    {
        _isPaused = paused;
        Time.TimeScale = paused ? 0f : 1f;
        ShowHints(!paused);
    }

    public void GameOverByFallingPlatform(Vector2 lastFallingPlatformPosition)
    {
        LevelController?.SetLastPlayerPlatformPosition(lastFallingPlatformPosition);
        PerformGameOver();
    }

    public void UpdateTotalCoins() => SetNumber(GameOverCoinsTotalText, CurrentCoins());

    public void SpawnGoal(int score, Color goalColor, string goalName, bool isMetric, string? bannerText = null)
    {
        if (score > 0 && LevelController is not null)
        {
            LevelController.SpawnGoal(score, goalColor, goalName, isMetric, bannerText);
        }
    }

    public void MoreCoinsButtonClicked(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }
    }

    private void BindPlayerController(PlayerController player) => _playerController = player;

    private int CurrentCoins() => RunSaveData.Get(World)?.CurrentCoins ?? 0;

    private int CurrentChests() => RunSaveData.Get(World)?.NumberOfChests ?? 0;

    /// <summary>Numbers on labels; the strings of small numbers are kept so a counter's tick allocates nothing.</summary>
    private static void SetNumber(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = RunNumbers.ToText(value);
        }
    }
}
