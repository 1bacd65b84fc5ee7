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
        if (player is null || AudioSource is null || HealingSound is null || !_emitSound)
        {
            return;
        }

        _emitSound = false;
        PlayOnce(AudioSource, HealingSound);
        player.Heal(HealPermil, true);
        if (SpriteRenderer is not null)
        {
            SpriteRenderer.Enabled = false;
        }

        CleanWrapper();
    }
}
