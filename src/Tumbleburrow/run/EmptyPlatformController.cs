using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>A hole in the lattice: the hero that lands here falls, and the run ends a second later.</summary>
public sealed class EmptyPlatformController : BasePlatformController
{
    private const float SecondsUntilGameOver = 1f;

    private Action? _gameOver;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var player = collision.GameObject.GetComponent<PlayerController>();
        if (player is null)
        {
            return;
        }

        RecordPlayerPosition();
        DropThrough(player, RunEndCause.Hole);
        Invoke(_gameOver ??= GameOver, SecondsUntilGameOver);
    }

    private void GameOver() => GameSceneController?.GameOverByFallingPlatform(Position2D);
}
