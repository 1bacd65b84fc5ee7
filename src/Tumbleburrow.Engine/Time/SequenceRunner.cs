/*
 * Drives the iterators of one world as cooperative sequences. Start runs a routine at once up to
 * its first wait; Advance stores that wait in the Coroutine, and the phase methods test it and
 * advance again once it is met. End-of-frame waits resume only in RunEndOfFramePhase, the others
 * only in RunFramePhase. Stopping just clears IsRunning, and the list shrinks only in Sweep at the
 * end of a phase, so a sequence may start or stop others while a phase loops over the list.
 */
using System.Collections;

namespace Tumbleburrow.Engine;

/// <summary>Runs the timed sequences (iterators) of one world.</summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    /// <summary>
    /// Set by Stop, so Sweep scans the list only when something has ended.
    /// </summary>
    private bool _hasFinished;

    internal SequenceRunner(World world)
    {
        _world = world;
    }

    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var c in _running)
            {
                if (c.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"A sequence of {owner} was not started: its object is inactive.");
            coroutine.IsRunning = false;
            return coroutine;
        }

        // Listed before its first step, so a StopAll made from inside the routine finds it too.
        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    internal void Stop(Coroutine coroutine)
    {
        if (coroutine.IsRunning)
        {
            coroutine.IsRunning = false;
            _hasFinished = true;
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner)
            {
                Stop(c);
            }
        }
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var c in _running)
        {
            if (c.Owner.GameObject == go)
            {
                Stop(c);
            }
        }
    }

    /// <summary>The sequences' turn in the frame, after Update.</summary>
    internal void RunFramePhase()
    {
        var clock = _world.Clock;
        // Sequences started during this loop have already run to their first wait; they are first
        // tested in the next phase.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (!c.IsRunning)
            {
                continue;
            }

            // A sequence that yields in frame 5 has WaitFrame 5 and goes on once FrameCount is 6.
            // One waiting for another goes on in this same pass if the other finished earlier in
            // the list, otherwise in a later pass. EndOfFrame falls to the default and stays
            // asleep here.
            var ready = c.Wait switch
            {
                CoroutineWait.NextFrame => clock.FrameCount > c.WaitFrame,
                CoroutineWait.GameSeconds => clock.TimeAsDouble + DelayedCallScheduler.TimeTolerance >= c.WaitUntilTime,
                CoroutineWait.RealSeconds => clock.UnscaledTimeAsDouble + DelayedCallScheduler.TimeTolerance >= c.WaitUntilTime,
                CoroutineWait.Condition => Check(c),
                CoroutineWait.OtherCoroutine => c.WaitFor is null || !c.WaitFor.IsRunning,
                _ => false,
            };

            if (ready)
            {
                Advance(c);
            }
        }

        Sweep();
    }

    /// <summary>After the frame was drawn: sequences waiting for the end of the frame go on, even while paused.</summary>
    internal void RunEndOfFramePhase()
    {
        var frame = _world.Clock.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsRunning && c.Wait == CoroutineWait.EndOfFrame && c.WaitFrame <= frame)
            {
                // The old wait stays in place until the routine yields again; this keeps it from
                // matching a second time in this frame.
                c.WaitFrame = frame + 1;
                Advance(c);
            }
        }

        Sweep();
    }

    /// <summary>
    /// A condition that throws ends its sequence, so the error is logged once and not every frame.
    /// </summary>
    private bool Check(Coroutine c)
    {
        try
        {
            return c.WaitCondition!();
        }
        catch (Exception exception)
        {
            _world.Log.Error($"A wait condition of {c.Owner} failed: {exception}");
            Stop(c);
            return false;
        }
    }

    /// <summary>
    /// Steps the innermost iterator until the sequence waits, ends, fails or is stopped. Frames is
    /// a stack: a yielded iterator is pushed and starts within this same call, and when it ends its
    /// parent goes on without losing a frame. An exception in a nested iterator ends the whole
    /// sequence; the parent iterators get no chance to catch it.
    /// </summary>
    private void Advance(Coroutine c)
    {
        var clock = _world.Clock;
        while (c.IsRunning)
        {
            var top = c.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                _world.Log.Error($"A sequence of {c.Owner} failed: {exception}");
                Stop(c);
                return;
            }

            // The routine may have stopped itself during MoveNext; what it yielded is then
            // ignored.
            if (!c.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                c.Frames.Pop();
                if (c.Frames.Count == 0)
                {
                    Stop(c);
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case WaitForSeconds wait:
                    c.Wait = CoroutineWait.GameSeconds;
                    c.WaitUntilTime = clock.TimeAsDouble + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    c.Wait = CoroutineWait.RealSeconds;
                    c.WaitUntilTime = clock.UnscaledTimeAsDouble + wait.Seconds;
                    return;
                case WaitForEndOfFrame:
                    c.Wait = CoroutineWait.EndOfFrame;
                    c.WaitFrame = clock.FrameCount;
                    return;
                case WaitUntil wait:
                    c.Wait = CoroutineWait.Condition;
                    c.WaitCondition = wait.Condition;
                    return;
                case Coroutine other:
                    c.Wait = CoroutineWait.OtherCoroutine;
                    c.WaitFor = other;
                    return;
                case IEnumerator nested:
                    c.Frames.Push(nested);
                    continue;
                // Null and any value not listed above wait for one frame.
                default:
                    c.Wait = CoroutineWait.NextFrame;
                    c.WaitFrame = clock.FrameCount;
                    return;
            }
        }
    }

    private void Sweep()
    {
        if (_hasFinished)
        {
            _running.RemoveAll(static c => !c.IsRunning);
            _hasFinished = false;
        }
    }
}
