namespace Tumbleburrow.Engine;

/// <summary>
/// One call scheduled in game time; cancel it to drop it. A handle, not the call itself: scheduling keeps the
/// calls in the scheduler's own list, so a jump's timed steps allocate nothing.
/// </summary>
public readonly struct DelayedCall
{
    private readonly DelayedCallScheduler? _scheduler;
    private readonly long _id;

    internal DelayedCall(DelayedCallScheduler scheduler, long id, Behaviour owner)
    {
        _scheduler = scheduler;
        _id = id;
        Owner = owner;
    }

    public Behaviour? Owner { get; }

    /// <summary>True until it has run or been cancelled.</summary>
    public bool IsPending => _scheduler?.IsPending(_id) ?? false;

    public void Cancel() => _scheduler?.Cancel(_id);
}
