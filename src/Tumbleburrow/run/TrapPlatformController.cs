using System.Collections;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// A trapdoor that swings open and shut on its animation's cycle. Open, it swaps its solid edge for a
/// trigger, so a hero landing then drops through; a hero standing on it as it opens falls too.
/// </summary>
public sealed class TrapPlatformController : BasePlatformController
{
    /// <summary>The cycle's frames; it stands open from frame 43 to frame 77.</summary>
    public const int CycleSteps = 120;
    public const int FirstOpenStep = 43;
    public const int LastOpenStep = 77;

    private const float SecondsUntilGameOver = 1f;

    public string TrapAnimationName = string.Empty;

    private Animator? _animator;
    private EdgeCollider2D? _edgeCollider2D;
    private EdgeCollider2D? _edgeCollider2DTrigger;
    private Coroutine? _gameOverSequence;

    /// <summary>
    /// Read from the trigger edge itself, so it stays false on a platform that has none.
    /// </summary>
    public bool IsOpen => _edgeCollider2DTrigger is { Enabled: true };

    protected override void OnEnable()
    {
        _animator = GetComponent<Animator>();
        _edgeCollider2D = null;
        _edgeCollider2DTrigger = null;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not EdgeCollider2D edge)
            {
                continue;
            }

            if (edge.IsTrigger)
            {
                // The first edge of each kind is kept; further ones are left as they are.
                _edgeCollider2DTrigger ??= edge;
            }
            else
            {
                _edgeCollider2D ??= edge;
            }
        }

        // The upper bound is exclusive, so start runs from 0 to 120. A start of 60 lies within 43
        // to 77: the trap begins open and the animation begins at 60 / 120 = 0.5.
        var start = Random.Range(0, CycleSteps + 1);
        if (start >= FirstOpenStep && start <= LastOpenStep)
        {
            OpenTrap();
        }
        else
        {
            CloseTrap();
        }

        if (_animator is not null && TrapAnimationName.Length > 0)
        {
            _animator.Play(TrapAnimationName, -1, start / (float)CycleSteps);
        }
    }

    /// <summary>
    /// A handle left over here would make StartGameOverSequence do nothing the next time the
    /// platform is used.
    /// </summary>
    protected override void OnDisable() => _gameOverSequence = null;

    public void OpenTrap()
    {
        // The level knows its hero; searching the whole scene on every opening walks hundreds of platforms.
        var player = LevelController?.Player ?? World.FindObjectOfType<PlayerController>();
        var box = player?.PlayerBoxCollider;
        if (player is not null && box is { Enabled: true } && _edgeCollider2D is not null
            && _edgeCollider2D.IsTouching(box) && !player.IsJumping())
        {
            RecordPlayerPosition();
            DropThrough(player, RunEndCause.Trapdoor);
            StartGameOverSequence();
        }

        SetOpen(true);
    }

    public void CloseTrap() => SetOpen(false);

    public void StopGameOverSequence()
    {
        StopCoroutine(_gameOverSequence);
        _gameOverSequence = null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(RunLayers.PlayerTag))
        {
            return;
        }

        var player = other.GameObject.GetComponent<PlayerController>();
        if (player?.PlayerSpriteRenderer?.SortingLayerName != RunLayers.PlayerIdleSortingLayer)
        {
            return;
        }

        // Where the hero fell is known now, not only a second later: the run marks this trapdoor meanwhile.
        RecordPlayerPosition();
        DropThrough(player, RunEndCause.Trapdoor);
        StartGameOverSequence();
    }

    private void SetOpen(bool open)
    {
        if (_edgeCollider2DTrigger is not null)
        {
            _edgeCollider2DTrigger.Enabled = open;
        }

        if (_edgeCollider2D is not null)
        {
            _edgeCollider2D.Enabled = !open;
        }
    }

    private void StartGameOverSequence()
    {
        // Both ways of falling can come in one opening; the second must not start another
        // countdown.
        if (_gameOverSequence is null)
        {
            _gameOverSequence = StartCoroutine(GameOverSequence());
        }
    }

    private IEnumerator GameOverSequence()
    {
        yield return new WaitForSeconds(SecondsUntilGameOver);
        // Cleared before the call so that a later fall can start a new countdown.
        _gameOverSequence = null;
        GameSceneController?.GameOverByFallingPlatform(Position2D);
    }
}
