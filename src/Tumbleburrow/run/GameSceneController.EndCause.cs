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

    private bool _endPanelPending;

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
