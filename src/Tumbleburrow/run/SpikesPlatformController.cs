/*
 * Turns a hero's landing into lost health, a delayed sound and a hit shown on the figure. It only
 * records the cause of an emptied bar; the player's own health checks then end the run.
 */
using System.Collections;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>Spikes: every landing takes <see cref="SpikesDamagePermil"/> of health; the oh-oh plays once per placement.</summary>
public sealed class SpikesPlatformController : BasePlatformController
{
    private const float SecondsUntilOhOh = 0.25f;

    public int SpikesDamagePermil = 1000;

    private bool _playedSound;

    protected override void OnEnable() => _playedSound = false;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var player = collision.GameObject.GetComponent<PlayerController>();
        if (player is null)
        {
            return;
        }

        RecordPlayerPosition();
        if (!_playedSound)
        {
            _playedSound = true;
            StartCoroutine(PlayOhOhSoundLater());
        }

        player.Damage(SpikesDamagePermil);
        // Read after the damage, so it sees this hit's result. NoteEndCause keeps the first cause,
        // so Spikes must be noted before the player's empty-bar check offers Energy.
        if (player.HealthBarController is { } bar && bar.GetCurrentPermil() <= 0)
        {
            player.NoteEndCause(RunEndCause.Spikes);
        }

        player.ShowHit();
        RecordPlayerPosition();
    }

    private IEnumerator PlayOhOhSoundLater()
    {
        yield return new WaitForSecondsRealtime(SecondsUntilOhOh);
        LevelController?.PlayOhOhSound();
    }
}
