namespace Tumbleburrow.Engine;

/// <summary>One call scheduled in game time; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour owner, Action action, double dueTime)
    {
        Owner = owner;
        Action = action;
        DueTime = dueTime;
    }

    public Behaviour Owner { get; }

    internal Action Action { get; }

    internal double DueTime { get; }

    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
