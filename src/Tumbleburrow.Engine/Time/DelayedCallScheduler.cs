/*
 * Keeps one world's delayed calls in a flat list and runs those whose game time has come. Schedule
 * adds a call, the cancel methods only clear its pending flag, and RunDue alone removes entries.
 * The list can therefore hold dead calls between runs, so code that reads it must test IsPending.
 */
namespace Tumbleburrow.Engine;

/// <summary>Delayed calls in game time; they freeze while the time scale is 0.</summary>
public sealed class DelayedCallScheduler
{
    // Delays are floats (0.3f is a hair over 0.3): without a tolerance such a call slips a whole frame.
    internal const double TimeTolerance = 1e-6;

    private readonly World _world;
    private readonly List<DelayedCall> _calls = new();

    internal DelayedCallScheduler(World world)
    {
        _world = world;
    }

    public int PendingCount => _calls.Count(static c => c.IsPending);

    internal DelayedCall Schedule(Behaviour owner, Action action, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A negative delay counts as 0, which makes the call due at the next RunDue.
        var call = new DelayedCall(owner, action, _world.Clock.TimeAsDouble + Math.Max(0f, delaySeconds));
        // The caller still gets an object it can query or cancel, but it is never listed and never
        // runs.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            call.IsPending = false;
            return call;
        }

        _calls.Add(call);
        return call;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner)
            {
                call.IsPending = false;
            }
        }
    }

    internal void CancelAllOf(GameObject go)
    {
        foreach (var call in _calls)
        {
            if (call.Owner.GameObject == go)
            {
                call.IsPending = false;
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
        // Calls scheduled by an action land beyond this count and wait for the next run, even with
        // no delay.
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

            if (call.DueTime > now + TimeTolerance)
            {
                continue;
            }

            // Cleared before the action runs, so HasPending is already false for this call inside
            // it, and a throwing action is not retried.
            call.IsPending = false;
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
}
