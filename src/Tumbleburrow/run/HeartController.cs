/*
 * Heals the player by HealPermil, with decorations, between the base class's BeginCollection and
 * EndCollection, and is made collectable again each time it is enabled.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

/// <summary>A heart: heals the hero and plays the heal decorations.</summary>
public sealed class HeartController : PickUpController
{
    public int HealPermil = 30;
    public AudioSource? AudioSource;
    public ScriptableSound? HealingSound;
    public SpriteRenderer? SpriteRenderer;

    protected override void OnEnable() => MakeCollectable(SpriteRenderer);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var player = BeginCollection(other, AudioSource, HealingSound);
        // A null player ends the touch here, before the heal and EndCollection.
        if (player is null)
        {
            return;
        }

        player.Heal(HealPermil, true);
        EndCollection(SpriteRenderer);
    }
}
