/*
 * Holds the state of one scene object and answers component lookups on it, below it and above it.
 * The constructor puts the object into its world, and from then on changes that matter to
 * behaviours (a component added, the object's activity in the hierarchy changed) are passed to the
 * world's Lifecycle, which decides what runs. Lookups walk the component list in the order of
 * adding and pass over components already marked destroyed. The searches below recurse through the
 * Transform's children, the one above follows Transform.Parent.
 */
namespace Tumbleburrow.Engine;

/// <summary>
/// A scene object: a name, a tag, a physics layer, an active flag and components, one of them its
/// <see cref="Transform"/>. New objects join the current world as roots.
/// </summary>
public sealed class GameObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject")
        : this(World.Current, name)
    {
    }

    public GameObject(World world, string name)
    {
        World = world;
        Name = name;
        // The Transform goes into the list directly because AddComponent refuses one. It must be
        // attached before AddRoot and OnObjectCreated hand the object to code that may read it.
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        world.AddRoot(this);
        world.Lifecycle.OnObjectCreated(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = UntaggedTag;

    public Transform Transform { get; }

    /// <summary>The template this object was built from, if any (pools key on it).</summary>
    public ObjectTemplate? Template { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The physics layer, 0 to 31; colliders follow a change at once.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // The check comes before any change, so a rejected value leaves the old layer in
            // place.
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Physics layers run from 0 to 31.");
            }

            if (_layer == value)
            {
                return;
            }

            _layer = value;
            // Only this object's components are told; children keep the layer they have.
            foreach (var component in _components)
            {
                component.OnLayerChanged();
            }
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Asks each ancestor in turn up to the root, so nothing is cached; a root answers with its own
    /// flag.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        // The effective state is compared before and after the change. Under an inactive parent
        // both are false, so only the flag changes and no callback runs; the flag counts once the
        // parent becomes active.
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy)
        {
            World.Lifecycle.OnHierarchyActivationChanged(this);
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (for components whose constructor takes arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one Transform.");
        }

        // Attaching comes first because the lifecycle reads the component's object. Outside a
        // build on an active object, Awake runs inside OnComponentAdded, and OnEnable too if the
        // behaviour is still enabled, so both are over when this method returns.
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// T may be an interface as well as a component type. A component only queued for destruction
    /// is still found until the queue is flushed.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Each level repeats this test, so an inactive child hides its whole branch from the
        // search.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildrenList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The same, added to <paramref name="into"/> (a list kept by the caller: nothing is made once it has grown).</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class =>
        CollectInChildren(into, includeInactive);

    /// <summary>
    /// Starts with this object itself and looks at inactive objects too; null when the root has
    /// been passed.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends without clearing the list, so a caller who reuses one clears it first. An object's
    /// own matches come before those of its children.
    /// </summary>
    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                into.Add(match);
            }
        }

        foreach (var child in Transform.ChildrenList)
        {
            child.GameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>
    /// Drops the list entry only; the lifecycle has run the callbacks and marked the component
    /// destroyed by then.
    /// </summary>
    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public override string ToString() => $"GameObject \"{Name}\"";
}
