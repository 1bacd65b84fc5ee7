namespace Tumbleburrow.Engine;

/// <summary>A listener list whose listeners take two arguments.</summary>
public sealed class ListenerList<T1, T2> : ListenerListBase<Action<T1, T2>>
{
    public void Raise(T1 first, T2 second)
    {
        foreach (var listener in Snapshot)
        {
            listener(first, second);
        }
    }
}
