namespace Tumbleburrow.Engine;

/// <summary>A piece of a scene object. Plain components have no lifecycle; see <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>True once the component or its object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>Called when the object's physics layer changes (colliders follow it).</summary>
    internal virtual void OnLayerChanged()
    {
    }

    /// <summary>Called once the object becomes active or inactive in the hierarchy, after behaviours were told.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    /// <summary>Called when a child joins or leaves this object, or the children's order changes.</summary>
    internal virtual void OnTransformChildrenChanged()
    {
    }

    /// <summary>Called when the component is destroyed, after behaviours ran their OnDestroy.</summary>
    internal virtual void OnRemoved()
    {
    }

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name ?? "(detached)"}";
}
