using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

/// <summary>A coin: goes to the run's counter and straight into the save record.</summary>
public sealed class CoinController : PickUpController
{
    public int CoinsEarned = 1;
    public AudioSource? AudioSource;
    public ScriptableSound? CoinGetSound;
    public SpriteRenderer? SpriteRenderer;

    private bool _emitSound = true;

    protected override void OnEnable()
    {
        if (SpriteRenderer is not null)
        {
            SpriteRenderer.Enabled = true;
        }

        _emitSound = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null || AudioSource is null || CoinGetSound is null || !_emitSound)
        {
            return;
        }

        _emitSound = false;
        PlayOnce(AudioSource, CoinGetSound);
        player.IncreaseCoins(CoinsEarned);
        if (SpriteRenderer is not null)
        {
            SpriteRenderer.Enabled = false;
        }

        CleanWrapper();
    }
}
