using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// The plain normal platform, and the base of the other four kinds. Platforms come from pools, so each
/// kind resets itself when it is enabled again.
/// </summary>
public class BasePlatformController : Behaviour
{
    public Sprite[] Sprites = Array.Empty<Sprite>();

    /// <summary>Whether the hero can stand on it at all (false on empty and spikes platforms).</summary>
    public bool Safe = true;

    /// <summary>Marks the plain normal platform (traps are only built over two of these).</summary>
    public bool IsBasePlatform;

    private LevelController? _levelController;
    private GameSceneController? _gameSceneController;

    protected LevelController? LevelController => _levelController is { IsDestroyed: false }
        ? _levelController
        : _levelController = World.FindObjectOfType<LevelController>();

    protected GameSceneController? GameSceneController => _gameSceneController is { IsDestroyed: false }
        ? _gameSceneController
        : _gameSceneController = World.FindObjectOfType<GameSceneController>();

    protected Vector2 Position2D
    {
        get
        {
            var position = Transform.Position;
            return new Vector2(position.X, position.Y);
        }
    }

    protected override void OnEnable() => DrawRandomSprite(GetComponent<SpriteRenderer>());

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.GetComponent<PlayerController>() is not null)
        {
            RecordPlayerPosition();
        }
    }

    protected void DrawRandomSprite(SpriteRenderer? spriteRenderer)
    {
        if (spriteRenderer is not null && Sprites.Length > 0)
        {
            spriteRenderer.Sprite = Sprites[CosmeticRandom.Range(0, Sprites.Length)];
        }
    }

    protected void RecordPlayerPosition() => LevelController?.SetLastPlayerPlatformPosition(Position2D);

    /// <summary>What every hole does to the hero: it drops through everything and the run ends a second later.</summary>
    protected static void DropThrough(PlayerController player, RunEndCause cause)
    {
        player.NoteEndCause(cause);
        player.SetFalling(true);
        if (player.PlayerBoxCollider is not null)
        {
            player.PlayerBoxCollider.Enabled = false;
        }
    }
}
