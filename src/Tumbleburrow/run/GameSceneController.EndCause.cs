using System.Collections;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

public sealed partial class GameSceneController
{
    /// <summary>
    /// Real seconds a hit or an empty bar shows on the stopped run before its panel comes: a fall has had
    /// its second of tumbling already, but spikes and the drain end the run the frame they strike.
    /// </summary>
    public const float MishapBeatSeconds = 0.6f;

    /// <summary>On the continue panel: what ended the run.</summary>
    public EndCauseLine? ContinueEndCause;

    /// <summary>On the game-over panel: what ended the run.</summary>
    public EndCauseLine? GameOverEndCause;

    /// <summary>A marker over the platform that is ending the run, from the moment it strikes (the hint's arrow).</summary>
    public SpriteRenderer? EndMarker;

    private bool _endPanelPending;
    private float _markerShownFor;

    /// <summary>What ended the latest game over of this run (none before the first).</summary>
    public RunEndCause LastEndCause { get; private set; }

    /// <summary>The run has stopped for a game over whose panel has not come yet.</summary>
    public bool IsShowingMishap => _endPanelPending;

    /// <summary>
    /// Tells the panels what ended the run. The hero knows it when a hazard took it; a game over called
    /// for any other reason keeps the panels' line empty.
    /// </summary>
    private void RecordEndCause()
    {
        LastEndCause = _playerController?.EndCause ?? RunEndCause.None;
        ContinueEndCause?.Show(LastEndCause);
        GameOverEndCause?.Show(LastEndCause);
    }

    /// <summary>
    /// Marks the hazard that took the hero while the fall or the hit plays, so the player sees which platform
    /// it was before the panel comes; it goes with a revival. Counts real time: the run stops at its end.
    /// </summary>
    private void MarkHazard()
    {
        if (EndMarker is null)
        {
            return;
        }

        var cause = _playerController?.EndCause ?? RunEndCause.None;
        var show = cause is RunEndCause.Spikes or RunEndCause.Hole or RunEndCause.Trapdoor or RunEndCause.Crumble && LevelController is not null;
        if (!show)
        {
            if (EndMarker.Enabled)
            {
                EndMarker.Enabled = false;
            }

            _markerShownFor = 0f;
            return;
        }

        if (!EndMarker.Enabled)
        {
            EndMarker.Enabled = true;
            _markerShownFor = 0f;
        }

        _markerShownFor += Time.UnscaledDeltaTime;
        var at = LevelController!.LastPlayerPlatformPosition;
        var bob = MathF.Abs(MathF.Sin(_markerShownFor * 6f)) * 0.2f;
        // On spikes the hero still stands there: the arrow points from over its head.
        var above = cause == RunEndCause.Spikes ? 1.5f : 0.45f;
        EndMarker.Transform.Position = new System.Numerics.Vector3(at.X, at.Y + above + bob, 0f);
    }

    private bool WantsMishapBeat() => LastEndCause is RunEndCause.Spikes or RunEndCause.Energy && MishapBeatSeconds > 0f;

    private IEnumerator PopUpEndPanelAfterBeat()
    {
        _endPanelPending = true;
        yield return new WaitForSecondsRealtime(MishapBeatSeconds);
        _endPanelPending = false;
        if (!_leaving)
        {
            PopUpEndPanel();
        }
    }
}
