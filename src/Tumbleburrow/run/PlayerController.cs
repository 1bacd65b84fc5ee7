using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;

namespace Tumbleburrow.Run;

/// <summary>
/// The hero of a run: one tap or key press is one diagonal jump up to that side, pushed by real forces
/// and placed exactly on its target at the end. Health drains from the first jump on.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public const float HorizontalMovementStrength = 885.0f;
    public const float VerticalJumpStrength = 3900.0f;
    public const float GravityStrength = 6500.0f;
    /// <summary>
    /// Seconds from take-off to the downward pull. FinishJumpTime follows it, so a whole jump takes
    /// 0.3 + 0.075 = 0.375 s, during which no other can start.
    /// </summary>
    public const float ChangeSortingLayerTime = 0.3f;
    public const float FinishJumpTime = 0.075f;
    public const int TimeDamagePermil = 3;
    /// <summary>
    /// With TimeDamagePermil this drains at most 3 / 0.05 = 60 thousandths a second, unless the
    /// stage sets other numbers.
    /// </summary>
    public const float TimeToDamage = 0.05f;

    public const string JumpLeftStateName = "CharJumpLeft";
    public const string JumpRightStateName = "CharJumpRight";
    public const string PauseButtonName = "PauseButton";

    private const float AxisDeadZone = 0.005f;

    /// <summary>Below this much health a standing hero starts to sag: the player sees the bar's end coming on the figure too.</summary>
    public const int DrowsyPermil = 100;
    private const float DustBelowTarget = 0.15f;
    private const int MeowDraws = 15;
    /// <summary>
    /// The first jump meows on a draw of 0 to 4.
    /// </summary>
    private const int StartingMeowProbability = 5;
    /// <summary>
    /// Each silent jump adds one, and draws start at 0, so the values -5 to 0 cannot win; the
    /// seventh jump, at 1, meows on a draw of 0.
    /// </summary>
    private const int MeowProbabilityAfterMeow = -5;

    public Animator? PlayerAnimator;
    public AudioSource? PlayerAudioSource;
    public ParticleSystem? HealParticles;
    public Rigidbody2D? PlayerRigidBody2D;
    public SpriteRenderer? PlayerSpriteRenderer;
    public BoxCollider2D? PlayerBoxCollider;
    public ScriptableSound? MeowSounds;
    public Sprite? IdleLeftSprite;
    public Sprite? JumpLeftSprite;
    public Sprite? IdleRightSprite;
    public Sprite? JumpRightSprite;

    public CameraMoverController? CameraMoverController;

    /// <summary>Shows on the figure what ended the run.</summary>
    public HeroMishapController? Mishap;

    /// <summary>The drain: thousandths of health lost every <see cref="DrainSeconds"/> after the first jump (the stage's tuning).</summary>
    public int DrainPermil = TimeDamagePermil;
    public float DrainSeconds = TimeToDamage;
    public GameSceneController? GameSceneController;
    public HealthBarController? HealthBarController;
    public LevelController? LevelController;

    private float _elapsedTimeToDamage;
    /// <summary>
    /// While set, FixedUpdate does nothing: no input, no drain and no game over.
    /// </summary>
    private bool _falling;
    /// <summary>
    /// Set by a jump and cleared by PrepareForTryAgain; health drains over time just while it is
    /// set.
    /// </summary>
    private bool _firstJump;
    /// <summary>
    /// Spans StartJump to FinishJump. It blocks a second jump and holds back the game over until
    /// the hero has landed.
    /// </summary>
    private bool _jumping;
    private float _currentJumpDirection;
    private float _horizontalDistance;
    private float _verticalDistance;
    /// <summary>
    /// The target moves by whole steps from its own last value, not from the body's position, so
    /// physics errors do not build up over a run. It is also where a revived hero is put back.
    /// </summary>
    private float _nextPositionX;
    private float _nextPositionY;
    private bool _isQuiting;
    private int _meowProbability;
    private float _globalSoundVolume;
    /// <summary>
    /// Kept after first use so that each jump passes the same delegate instead of creating a new
    /// one.
    /// </summary>
    private Action? _changeSortingLayer;
    private Action? _finishJump;

    public ListenerList<float, float> PlayerJumpLeftListener { get; } = new();

    public ListenerList<float, float> PlayerJumpRightListener { get; } = new();

    public ListenerList PlayerTapTryAgainListener { get; } = new();

    public ListenerList PlayerIsFallingListener { get; } = new();

    /// <summary>What is ending the run: the first hazard that took the hero since the run began or was revived.</summary>
    public RunEndCause EndCause { get; private set; }

    /// <summary>Where the hero stands or is jumping to.</summary>
    public Vector2 NextPosition => new(_nextPositionX, _nextPositionY);

    protected override void Start()
    {
        if (LevelController is not null)
        {
            // Neighbouring rows of the diagonal lattice are shifted by half a separation, so that
            // is the sideways step of a jump.
            _horizontalDistance = LevelController.PlatformHorizontalSeparation * 0.5f;
            _verticalDistance = LevelController.PlatformVerticalSeparation;
        }

        var position = Transform.Position;
        CameraMoverController?.MoveToPosition(position.X, position.Y);
        _nextPositionX = position.X;
        _nextPositionY = position.Y;
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
        // Uses the volume read on the line above, so the order matters.
        ApplyMeowVolume();
        _meowProbability = StartingMeowProbability;
    }

    protected override void FixedUpdate()
    {
        var game = GameSceneController;
        if (game is null || game.IsPaused() || _falling || !game.AllowAnyControl)
        {
            return;
        }

        // A sponsor card over the run takes the taps meant for it; the run waits behind it.
        if (AdMobHelper.For(World) is { IsShowingAd: true })
        {
            return;
        }

        var tape = game.Tape;
        var direction = tape is { IsReplaying: true } ? tape.TakeReplayedJump() : ReadJump();
        if (direction != 0f && !_jumping)
        {
            StartJump(direction);
            tape?.RecordJump(direction > 0f);
        }

        if (!_firstJump)
        {
            return;
        }

        _elapsedTimeToDamage += Time.DeltaTime;
        if (_elapsedTimeToDamage >= DrainSeconds)
        {
            _elapsedTimeToDamage = 0f;
            if (LevelController is not { DebugMode: true })
            {
                Damage(DrainPermil);
            }
        }

        ShowDrowsiness();
        if (HealthBarController is not null && HealthBarController.GetCurrentPermil() <= 0 && !_jumping)
        {
            LevelController?.PlayOhOhSound();
            NoteEndCause(RunEndCause.Energy);
            StageEmptyBar();
            game.PerformGameOver();
        }
    }

    /// <summary>The jump the player asks for at this step: -1 left, 1 right, 0 none.</summary>
    private float ReadJump()
    {
        // The axis is the JumpLeft and JumpRight actions (arrows, A D, the d-pad, the stick, the shoulders by default).
        var axis = Input.GetAxisRaw(InputState.HorizontalAxis);
        if (MathF.Abs(axis) > AxisDeadZone)
        {
            return axis < 0f ? -1f : 1f;
        }

        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (!World.Ui.IsPointOverObjectNamed(touch.Position, PauseButtonName))
            {
                return touch.Position.X < World.Screen.Width / 2f ? -1f : 1f;
            }
        }

        return 0f;
    }

    public void Damage(int damagePermil) => HealthBarController?.Damage(damagePermil);

    public void Heal(int healthPermil, bool playDecorations)
    {
        HealthBarController?.Heal(healthPermil, playDecorations);
        if (playDecorations)
        {
            HealParticles?.Play();
        }
    }

    public void SetFalling(bool falling)
    {
        if (falling)
        {
            if (!PlayerProgress.For(World).IsReplaying)
            {
                GooglePlayHelper.RevealAchievement(World, GPGSIds.achievement_eight_lives);
            }

            PlayerIsFallingListener.Raise();
            Mishap?.PlayFall(CameraMoverController);
        }

        _falling = falling;
    }

    public bool IsFalling() => _falling;

    public bool IsJumping() => _jumping;

    public void PrepareForTryAgain()
    {
        _firstJump = false;
        EndCause = RunEndCause.None;
        Mishap?.ResetPose(CameraMoverController);
        Heal(1000, false);
        _falling = false;
        if (PlayerBoxCollider is not null)
        {
            PlayerBoxCollider.Enabled = true;
        }

        // The hero comes back standing: the speed of its fall must not carry it through the new platform.
        if (PlayerRigidBody2D is not null)
        {
            PlayerRigidBody2D.Velocity = Vector2.Zero;
        }

        PlaceAtTarget();
        PlayerTapTryAgainListener.Raise();
    }

    public bool IsReadyForTryAgain()
    {
        var position = Transform.Position;
        // Exact float comparison works here because PlaceAtTarget writes these very values; any
        // movement since then makes the answer false.
        return !_firstJump
            && HealthBarController is not null && HealthBarController.GetCurrentPermil() == HealthBarController.FullPermil
            && PlayerBoxCollider is { Enabled: true }
            && position.X == _nextPositionX && position.Y == _nextPositionY;
    }

    public void PrepareForQuit()
    {
        // Tells a FinishJump that is still pending to skip the landing.
        _isQuiting = true;
        if (PlayerBoxCollider is not null)
        {
            PlayerBoxCollider.Enabled = false;
        }
    }

    public void IncreaseCoins(int numberOfCoins) => GameSceneController?.IncreaseCoins(numberOfCoins);

    public void SetIdleLeftSprite() => ShowSprite(IdleLeftSprite);

    public void SetJumpLeftSprite() => ShowSprite(JumpLeftSprite);

    public void SetIdleRightSprite() => ShowSprite(IdleRightSprite);

    public void SetJumpRightSprite() => ShowSprite(JumpRightSprite);

    private void ShowSprite(Sprite? sprite)
    {
        // A missing sprite leaves the current one showing.
        if (PlayerSpriteRenderer is not null && sprite is not null)
        {
            PlayerSpriteRenderer.Sprite = sprite;
        }
    }

    private void StartJump(float direction)
    {
        var position = Transform.Position;
        if (position.X != _nextPositionX && position.Y != _nextPositionY)
        {
            PlaceAtTarget();
        }

        _jumping = true;
        // A slumped hero straightens up before jumping; other poses are left alone.
        if (Mishap is { Current: HeroMishap.Slump })
        {
            Mishap.ResetPose(null);
        }

        PlayerAnimator?.Play(direction < 0f ? JumpLeftStateName : JumpRightStateName, -1, 0f);
        Meow();

        _firstJump = true;
        // The new target must be complete before the camera and the jump listeners receive it
        // below.
        _nextPositionY += _verticalDistance;
        _currentJumpDirection = direction;
        _nextPositionX += _horizontalDistance * direction;

        PlayerRigidBody2D?.AddForce(new Vector2(direction * HorizontalMovementStrength, VerticalJumpStrength));
        CameraMoverController?.MoveToPosition(_nextPositionX, _nextPositionY);

        // The hero stays on the in-air layer until ChangeSortingLayer puts it back, 0.3 s later.
        GameObject.Layer = RunLayers.PlayerInAir;
        if (PlayerSpriteRenderer is not null)
        {
            PlayerSpriteRenderer.SortingLayerName = RunLayers.PlayerJumpingSortingLayer;
        }

        Invoke(_changeSortingLayer ??= ChangeSortingLayer, ChangeSortingLayerTime);

        if (direction < 0f)
        {
            PlayerJumpLeftListener.Raise(_nextPositionX, _nextPositionY);
        }
        else
        {
            PlayerJumpRightListener.Raise(_nextPositionX, _nextPositionY);
        }
    }

    private void ChangeSortingLayer()
    {
        // Ends the rise: 6500 downwards and a tenth of that, 650, onwards in the direction of the
        // jump.
        PlayerRigidBody2D?.AddForce(new Vector2(_currentJumpDirection * GravityStrength * 0.1f, -GravityStrength));
        GameObject.Layer = RunLayers.PlayerOnPlatform;
        if (PlayerSpriteRenderer is not null)
        {
            PlayerSpriteRenderer.SortingLayerName = RunLayers.PlayerIdleSortingLayer;
        }

        Invoke(_finishJump ??= FinishJump, FinishJumpTime);
    }

    private void FinishJump()
    {
        GameSceneController?.IncreaseHeight(1);
        _jumping = false;
        if (_isQuiting || _falling)
        {
            return;
        }

        PlaceAtTarget();
        LevelController?.DisplayDust(new Vector2(_nextPositionX, _nextPositionY - DustBelowTarget));
        if (PlayerRigidBody2D is not null)
        {
            PlayerRigidBody2D.Velocity = Vector2.Zero;
        }

        if (HealthBarController is not null && HealthBarController.GetCurrentPermil() <= 0)
        {
            NoteEndCause(RunEndCause.Energy);
            StageEmptyBar();
            GameSceneController?.PerformGameOver();
        }
    }

    /// <summary>A hit on the figure; called by a platform that hurts (the spikes).</summary>
    public void ShowHit() => Mishap?.PlayHit(_currentJumpDirection);

    /// <summary>
    /// Remembers what is ending the run; the first cause stands (an empty bar after a fall began is still the fall).
    /// </summary>
    public void NoteEndCause(RunEndCause cause)
    {
        if (EndCause == RunEndCause.None)
        {
            EndCause = cause;
        }
    }

    private void ShowDrowsiness()
    {
        if (Mishap is null || HealthBarController is null)
        {
            return;
        }

        // Health of 99 sags, 100 does not. Poses other than None and Slump are left untouched, so
        // a hit is not cut short.
        var drowsy = !_jumping && HealthBarController.GetCurrentPermil() < DrowsyPermil;
        if (drowsy && Mishap.Current == HeroMishap.None)
        {
            Mishap.PlaySlump();
        }
        else if (!drowsy && Mishap.Current == HeroMishap.Slump)
        {
            // A heart, or a jump: awake again.
            Mishap.ResetPose(null);
        }
    }

    /// <summary>An empty bar ends the run: a hero just hit keels over, a drained one sags.</summary>
    private void StageEmptyBar()
    {
        // A hero already slumped by ShowDrowsiness matches neither case below and keeps its pose.
        if (Mishap is null)
        {
            return;
        }

        if (Mishap.Current == HeroMishap.Hit)
        {
            Mishap.PlayTumble();
        }
        else if (Mishap.Current == HeroMishap.None)
        {
            Mishap.PlaySlump();
        }
    }

    /// <summary>
    /// Keeps the current depth; the target has just X and Y.
    /// </summary>
    private void PlaceAtTarget() => Transform.Position = new Vector3(_nextPositionX, _nextPositionY, Transform.Position.Z);
}
