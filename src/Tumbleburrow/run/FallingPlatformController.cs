using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// A platform that crumbles under the hero: it starts to break 0.3 s after the landing and drops a hero
/// still standing on it at 0.8 s.
/// </summary>
public sealed class FallingPlatformController : BasePlatformController
{
    private const float SecondsUntilCrumbling = 0.3f;
    private const float SecondsUntilFall = 0.8f;
    private const float SecondsUntilGameOver = 1f;

    public string FallingAnimationName = string.Empty;

    /// <summary>The whole slab's pose; a pooled platform that crumbled before stands whole again.</summary>
    public string SteadyAnimationName = string.Empty;
    public SpriteRenderer? PlatformSpriteRenderer;
    public Animator? PlatformAnimator;
    public ParticleSystem? FallingParticles;

    /// <summary>The solid edge the hero stands on; tested against the hero's box at the fall moment.</summary>
    public EdgeCollider2D? PlatformEdgeCollider;

    private bool _falling;
    private PlayerController? _playerController;
    private Action? _crumble;
    private Action? _testPlayer;
    private Action? _gameOver;

    protected override void OnEnable()
    {
        DrawRandomSprite(PlatformSpriteRenderer);
        _falling = false;
        _playerController = null;
        if (PlatformAnimator is not null && SteadyAnimationName.Length > 0)
        {
            PlatformAnimator.Play(SteadyAnimationName, -1, 0f);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_falling)
        {
            return;
        }

        var player = collision.GameObject.GetComponent<PlayerController>();
        if (player is null)
        {
            return;
        }

        RecordPlayerPosition();
        _falling = true;
        _playerController = player;
        Invoke(_crumble ??= Crumble, SecondsUntilCrumbling);
        Invoke(_testPlayer ??= TestPlayer, SecondsUntilFall);
    }

    private void Crumble()
    {
        if (PlatformAnimator is not null && FallingAnimationName.Length > 0)
        {
            PlatformAnimator.Play(FallingAnimationName, -1, 0f);
        }

        FallingParticles?.Play();
    }

    private void TestPlayer()
    {
        var player = _playerController;
        var box = player?.PlayerBoxCollider;
        if (player is null || box is null || PlatformEdgeCollider is null)
        {
            return;
        }

        if (PlatformEdgeCollider.IsTouching(box) && !player.IsJumping())
        {
            DropThrough(player, RunEndCause.Crumble);
            Invoke(_gameOver ??= GameOver, SecondsUntilGameOver);
        }
    }

    private void GameOver() => GameSceneController?.GameOverByFallingPlatform(Position2D);
}
