namespace Tumbleburrow.Engine;

/// <summary>
/// A multicast callback list. Raising walks a snapshot, so a listener may add or remove
/// listeners (itself included) while the list is being raised; raising an empty list does nothing.
/// </summary>
public abstract class ListenerListBase<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] _listeners = Array.Empty<TDelegate>();

    public int Count => _listeners.Length;

    protected TDelegate[] Snapshot => _listeners;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TDelegate[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the most recently added copy of the listener; an absent one is ignored.</summary>
    public void RemoveListener(TDelegate listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new TDelegate[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, _listeners.Length - index - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<TDelegate>();
}
