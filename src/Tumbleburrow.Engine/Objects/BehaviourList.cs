namespace Tumbleburrow.Engine;

/// <summary>
/// Behaviours visited by one update phase. Removal leaves a hole that is swept after the walk, and
/// additions during a walk wait for the next one, so callbacks may enable and disable freely.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new();
    private int _walking;
    private bool _hasHoles;

    public int Count => _items.Count;

    public void Add(Behaviour behaviour) => _items.Add(behaviour);

    public void Remove(Behaviour behaviour)
    {
        var index = _items.IndexOf(behaviour);
        if (index < 0)
        {
            return;
        }

        if (_walking > 0)
        {
            _items[index] = null;
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    public void ForEach(Action<Behaviour> visit, Logger log, string phase)
    {
        _walking++;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = _items[i];
                // One enabled during this walk starts at the next pending-starts pass, before its first update.
                if (behaviour is null || !behaviour.EnableCalled || !behaviour.Started)
                {
                    continue;
                }

                try
                {
                    visit(behaviour);
                }
                catch (Exception exception)
                {
                    log.Error($"{phase} of {behaviour} failed: {exception}");
                }
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _hasHoles)
            {
                _items.RemoveAll(static b => b is null);
                _hasHoles = false;
            }
        }
    }
}
