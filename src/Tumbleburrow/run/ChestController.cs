using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

/// <summary>A treasure chest: one more unopened chest in the save record, and the chest rate starts over.</summary>
public sealed class ChestController : PickUpController
{
    public ScriptablePickUpValues? ChestPickUpValues;
    public AudioSource? AudioSource;
    public ScriptableSound? GetChestSound;

    private SpriteRenderer? _spriteRenderer;
    private ParticleSystem? _particleSystem;
    private bool _collected;

    protected override void Awake()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        // The particles are looked for on the first child only; with no child the field stays null
        // and the burst is skipped.
        _particleSystem = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() : null;
        ShowSprite(true);
    }

    protected override void OnEnable()
    {
        ShowSprite(true);
        _collected = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // One chest per placement: the hero's box can meet the chest again before it is tidied away.
        if (_collected || other.GameObject.GetComponent<PlayerController>() is null)
        {
            return;
        }

        _collected = true;
        if (AudioSource is not null && GetChestSound is not null)
        {
            PlayOnce(AudioSource, GetChestSound);
        }

        PlayerProgress.For(World).PickUpChest(ChestPickUpValues?.BaseAppearRate);

        ShowSprite(false);
        _particleSystem?.Play();
        CleanWrapper();
    }

    private void ShowSprite(bool show)
    {
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = show;
        }
    }
}
