/*
 * Pays CoinsEarned to the hero that touches the coin, between the inherited BeginCollection and
 * EndCollection; OnEnable readies the coin for collection each time it is enabled.
 */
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

    protected override void OnEnable() => MakeCollectable(SpriteRenderer);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var player = BeginCollection(other, AudioSource, CoinGetSound);
        // Null means this touch does not collect the coin, so nothing is paid.
        if (player is null)
        {
            return;
        }

        player.IncreaseCoins(CoinsEarned);
        EndCollection(SpriteRenderer);
    }
}
