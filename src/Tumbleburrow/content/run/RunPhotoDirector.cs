using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>
/// Plays the first seconds of a run for the window's photographs: a few jumps toward safe platforms
/// pressed on the arrow keys, then a pause or the final game over. Only the photograph scenes have one.
/// </summary>
public sealed class RunPhotoDirector : Behaviour
{
    public RunPhotoMoment Moment;
    public int Jumps = 2;

    /// <summary>For <see cref="RunPhotoMoment.EndPanel"/>: what ended the run, and whether its panel is the final one.</summary>
    public RunEndCause EndCause = RunEndCause.Energy;
    public bool FinalPanel;

    /// <summary>The window photographs a scene 2 s after it loads: the ends are timed to be caught just before the panel.</summary>
    private const float SpikesJumpAt = 1.45f;
    private const float DrainSagsAt = 1.5f;

    private float _start;
    private bool _holdAtHit;

    /// <summary>
    /// The hit and the game over fall in one frame: for the photograph the spikes only prick, and the run is
    /// held at the hit with the bar emptied as a real spike would (the blink and stars run on real time).
    /// </summary>
    protected override void FixedUpdate() => HoldAtHit();

    protected override void Update() => HoldAtHit();

    private void HoldAtHit()
    {
        if (_holdAtHit && World.FindObjectOfType<LevelController>()?.Player?.Mishap is { Current: HeroMishap.Hit })
        {
            _holdAtHit = false;
            World.FindObjectOfType<LevelController>()?.Player?.NoteEndCause(RunEndCause.Spikes);
            World.FindObjectOfType<GameSceneController>()?.SetPaused(true);
            StartCoroutine(EmptyBarSoon());
        }
    }

    protected override void Start()
    {
        _start = Time.UnscaledTime;
        StartCoroutine(Direct());
    }

    private IEnumerator Direct()
    {
        yield return new WaitForSecondsRealtime(0.3f);
        var level = World.FindObjectOfType<LevelController>();
        var game = World.FindObjectOfType<GameSceneController>();
        if (level?.Player is null || game is null)
        {
            yield break;
        }

        for (var i = 0; i < Jumps; i++)
        {
            var next = level.NextPlatformPosition;
            var right = Footing(level.PlatformAt(next.X + 0.75f, next.Y + 1.5f)) >= Footing(level.PlatformAt(next.X - 0.75f, next.Y + 1.5f));
            var key = right ? KeyCode.RightArrow : KeyCode.LeftArrow;
            World.Input.ReportKey(key, true);
            yield return new WaitForSecondsRealtime(0.06f);
            World.Input.ReportKey(key, false);
            while (level.Player.IsJumping())
            {
                yield return null;
            }

            yield return new WaitForSecondsRealtime(0.05f);
        }

        switch (Moment)
        {
            case RunPhotoMoment.Paused:
                game.PauseButtonClicked(true);
                break;
            case RunPhotoMoment.GameOver:
                // The chest button stands beside the panel only for a player who owns a chest: this run found one,
                // whatever its seed put on the way.
                if (PlayerProgress.For(World).Record is { NumberOfChests: 0 })
                {
                    PlayerProgress.For(World).PickUpChest(null);
                }

                game.NumberOfGameOversAllowed = 1;
                level.Player.NoteEndCause(RunEndCause.Hole);
                game.PerformGameOver();
                break;
            case RunPhotoMoment.EndPanel:
                if (FinalPanel)
                {
                    game.NumberOfGameOversAllowed = 1;
                }

                level.Player.NoteEndCause(EndCause);
                game.PerformGameOver();
                break;
            case RunPhotoMoment.Tutorial:
            case RunPhotoMoment.TutorialSpanish:
                game.ShowTutorialPrompts();
                break;
            case RunPhotoMoment.Fanfare:
                // Late enough that the photograph catches the banner at its fullest.
                yield return new WaitForSecondsRealtime(0.5f);

                level.FanfareController?.PlayFanfare(game.BestScoreGoalColor, Texts.Get(GameSceneController.RecordBannerKey));
                break;
            case RunPhotoMoment.SpikesEnd:
                yield return new WaitUntil(() => Time.UnscaledTime - _start >= SpikesJumpAt);
                PutSpikesAhead(level);
                World.Input.ReportKey(KeyCode.RightArrow, true);
                yield return new WaitForSecondsRealtime(0.06f);
                World.Input.ReportKey(KeyCode.RightArrow, false);
                _holdAtHit = true;
                break;
            case RunPhotoMoment.DrainEnd:
                yield return new WaitUntil(() => Time.UnscaledTime - _start >= DrainSagsAt);
                // Low enough to sag at once; the drain empties the bar just after the photograph.
                level.HealthBarController?.Damage(level.HealthBarController.GetCurrentPermil() - 30);
                break;
        }
    }

    /// <summary>
    /// How well a platform holds the hero until the photograph: a solid ledge best, then a crumbling ledge or
    /// a shut trapdoor (they hold a moment), then anything that hurts or drops it at once.
    /// </summary>
    private static int Footing(BasePlatformController? platform) => platform switch
    {
        null or { Safe: false } => 0,
        TrapPlatformController { IsOpen: true } => 0,
        FallingPlatformController or TrapPlatformController => 1,
        _ => 2,
    };

    private IEnumerator EmptyBarSoon()
    {
        // After the landing has finished (its end checks the bar), so the held run stays held.
        yield return null;
        yield return null;
        var bar = World.FindObjectOfType<LevelController>()?.HealthBarController;
        bar?.Damage(bar.GetCurrentPermil());
    }

    private static void PutSpikesAhead(LevelController level)
    {
        var next = level.NextPlatformPosition;
        var x = next.X + 0.75f;
        var y = next.Y + 1.5f;
        if (level.PlatformAt(x, y) is { } existing)
        {
            level.World.Pools.Despawn(existing.GameObject);
        }

        if (level.SpikesPlatformTemplate is { } spikes)
        {
            var platform = level.World.Pools.Spawn(spikes, new System.Numerics.Vector3(x, y, 0f));
            platform.Transform.SetParent(level.Transform);
            if (platform.GetComponent<SpikesPlatformController>() is { } hurt)
            {
                hurt.SpikesDamagePermil = 1;
            }
        }
    }
}
