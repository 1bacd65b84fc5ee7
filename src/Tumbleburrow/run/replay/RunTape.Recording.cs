namespace Tumbleburrow.Run;

public sealed partial class RunTape
{
    /// <summary>A jump the player began at this fixed step.</summary>
    public void RecordJump(bool right)
    {
        if (!_replaying && !_finished)
        {
            _recording.Jumps.Add((StepIndex, right));
        }
    }

    /// <summary>A revival granted now; the run goes on, and a game over ends it again.</summary>
    public void NoteRevival()
    {
        _gameOverStanding = false;
        if (!_replaying && !_finished)
        {
            // Granted between two frames, it belongs to the frame that comes next, as a replay grants it.
            _recording.Revivals.Add(World.IsInFrame ? FrameIndex : FrameIndex + 1);
        }
    }

    /// <summary>
    /// The run is over (left, restarted, the window closed): the recording is complete and kept as the
    /// stage's last run, and as its best when it scored more; beside the log too when an error was logged meanwhile.
    /// </summary>
    public void Finish()
    {
        if (_replaying || _finished)
        {
            return;
        }

        _finished = true;
        if (!_gameOverStanding)
        {
            End = new RunEnd(Game?.GetHeightScore() ?? 0, Game?.GetCoinsCollected() ?? 0, HeroMishap.None, FrameIndex);
        }

        _recording.End = End;
        if (_recording.Jumps.Count == 0)
        {
            // Left before the first jump: no run was played.
            return;
        }

        RunRecordingStore.Keep(World, _recording, errorLogged: World.Log.ErrorCount > _startErrors);
    }
}
