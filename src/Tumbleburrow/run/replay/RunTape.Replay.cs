using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

public sealed partial class RunTape
{
    private float _replayScale = 1f;

    /// <summary>Each frame of a replay: the recorded frame's length and time scale, and a revival where one was granted.</summary>
    public bool TryTakeFrame(World world, ref float realDeltaSeconds)
    {
        if (!_replaying || _finished)
        {
            return false;
        }

        var frame = Time.FrameCount + 1 - _startFrame;
        if (frame > _recording.FrameCount)
        {
            FinishReplay(frame - 1);
            return false;
        }

        realDeltaSeconds = _recording.FrameSeconds[frame - 1];
        var scales = _recording.TimeScales;
        while (_nextScale < scales.Count && scales[_nextScale].Frame <= frame)
        {
            _replayScale = scales[_nextScale].Scale;
            _nextScale++;
        }

        // The recording's pauses come back as its time scale: the player's pause itself is not replayed.
        Time.TimeScale = _replayScale;
        var revivals = _recording.Revivals;
        while (_nextRevival < revivals.Count && revivals[_nextRevival] <= frame)
        {
            if (revivals[_nextRevival] == frame)
            {
                GrantRevival();
            }

            _nextRevival++;
        }

        return true;
    }

    /// <summary>In a replay, the jump begun at this fixed step in the recording: -1 left, 1 right, 0 none.</summary>
    public float TakeReplayedJump()
    {
        var step = StepIndex;
        var jumps = _recording.Jumps;
        while (_nextJump < jumps.Count && jumps[_nextJump].Step < step)
        {
            _nextJump++;
        }

        if (_nextJump < jumps.Count && jumps[_nextJump].Step == step)
        {
            return jumps[_nextJump++].Right ? 1f : -1f;
        }

        return 0f;
    }

    private void GrantRevival()
    {
        _injectingRevival = true;
        try
        {
            Game?.OnAdRewarded();
        }
        finally
        {
            _injectingRevival = false;
        }
    }

    private void FinishReplay(int lastFrame)
    {
        _finished = true;
        if (World.FrameDriver == this)
        {
            World.FrameDriver = null;
        }

        if (!_gameOverStanding)
        {
            End = new RunEnd(Game?.GetHeightScore() ?? 0, Game?.GetCoinsCollected() ?? 0, HeroMishap.None, lastFrame);
        }

        if (End == _recording.End)
        {
            World.Log.Info($"The replay ended as recorded: {End}.");
        }
        else
        {
            World.Log.Warning($"The replay ended on {End}, the recording on {_recording.End}: this build plays the run otherwise.");
        }

        ReplayFinishedListener.Raise();
    }
}
