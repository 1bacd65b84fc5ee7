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

    /// <summary>Raises every listener even when one throws; each failure goes to <paramref name="onFailure"/>.</summary>
    public void RaiseEach(T argument, Action<Exception> onFailure)
    {
        foreach (var listener in Snapshot)
        {
            try
            {
                listener(argument);
            }
            catch (Exception exception)
            {
                onFailure(exception);
            }
        }
    }
}
