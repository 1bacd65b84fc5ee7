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
}
