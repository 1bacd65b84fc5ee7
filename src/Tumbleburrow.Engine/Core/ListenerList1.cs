namespace Tumbleburrow.Engine;

/// <summary>A listener list whose listeners take one argument.</summary>
public sealed class ListenerList<T> : ListenerListBase<Action<T>>
{
    public void Raise(T argument)
    {
        foreach (var listener in Snapshot)
        {
            listener(argument);
        }
    }
}
