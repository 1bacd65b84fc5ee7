namespace Tumbleburrow.Engine;

/// <summary>Delayed calls in game time, which freeze while the time scale is 0, or in real time, which run on through a pause.</summary>
public sealed class DelayedCallScheduler
{
    // Delays are floats (0.3f is a hair over 0.3): without a tolerance such a call slips a whole frame.
    internal const double TimeTolerance = 1e-6;

    private readonly World _world;

    // Kept by value and the list reused: scheduling a call allocates nothing once the list has grown.
    private readonly List<Entry> _calls = new();
    private long _lastId;

    internal DelayedCallScheduler(World world)
    {
        _world = world;
    }

    public int PendingCount
    {
        get
        {
            var count = 0;
            foreach (var call in _calls)
            {
                count += call.IsPending ? 1 : 0;
            }

            return count;
        }
    }

    internal DelayedCall Schedule(Behaviour owner, Action action, float delaySeconds, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var id = ++_lastId;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Never pending: its id is in no list.
            return new DelayedCall(this, id, owner);
        }

        var clock = _world.Clock;
        _calls.Add(new Entry(id, owner, action, (realTime ? clock.UnscaledTimeAsDouble : clock.TimeAsDouble) + Math.Max(0f, delaySeconds), realTime));
        return new DelayedCall(this, id, owner);
    }

    internal bool IsPending(long id)
    {
        var index = IndexOf(id);
        return index >= 0 && _calls[index].IsPending;
    }

    internal void Cancel(long id)
    {
        var index = IndexOf(id);
        if (index >= 0)
        {
            Drop(index);
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Owner == owner)
            {
                Drop(i);
            }
        }
    }

    internal void CancelAllOf(GameObject go)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Owner.GameObject == go)
            {
                Drop(i);
            }
        }
    }

    internal bool HasPending(Behaviour owner)
    {
        foreach (var call in _calls)
        {
            if (call.IsPending && call.Owner == owner)
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDue()
    {
        var now = _world.Clock.TimeAsDouble;
        var realNow = _world.Clock.UnscaledTimeAsDouble;
        // Calls scheduled by these calls wait for the next frame.
        var count = _calls.Count;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (!call.IsPending)
            {
                any = true;
                continue;
            }

            if (call.DueTime > (call.RealTime ? realNow : now) + TimeTolerance)
            {
                continue;
            }

            Drop(i);
            any = true;
            try
            {
                call.Action();
            }
            catch (Exception exception)
            {
                _world.Log.Error($"A delayed call of {call.Owner} failed: {exception}");
            }
        }

        if (any)
        {
            _calls.RemoveAll(static c => !c.IsPending);
        }
    }

    private int IndexOf(long id)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void Drop(int index) => _calls[index] = _calls[index] with { IsPending = false };

    private readonly record struct Entry(long Id, Behaviour Owner, Action Action, double DueTime, bool RealTime)
    {
        public bool IsPending { get; init; } = true;
    }
}
