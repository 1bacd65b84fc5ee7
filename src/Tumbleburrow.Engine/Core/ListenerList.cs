namespace Tumbleburrow.Engine;

/// <summary>A listener list whose listeners take no arguments.</summary>
public sealed class ListenerList : ListenerListBase<Action>
{
    public void Raise()
    {
        foreach (var listener in Snapshot)
        {
            listener();
        }
    }

    /// <summary>Raises every listener even when one throws; each failure goes to <paramref name="onFailure"/>.</summary>
    public void RaiseEach(Action<Exception> onFailure)
    {
        foreach (var listener in Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                onFailure(exception);
            }
        }
    }
}
