/*
 * Stores each object's pose relative to its parent and works out world values by recursing up the
 * parent chain on every read, so no world value is cached. World setters go the other way, turning
 * the value into a local one through the parent. Parent and the parent's _children list must
 * change together, and an object without a parent is kept in World's root list instead. SetParent
 * makes that switch, then tells the components on the old and new parents. Local setters and
 * reparenting also raise World.TransformVersion.
 */
using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Position, rotation (degrees about z) and scale of a scene object, and its place among parent and children.
/// World values are computed from the parent chain on demand.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Touch();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Touch();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        // Goes through the parent's inverse, so on an axis where the parent's scale is 0 the local
        // value becomes 0 and the requested position is not reached.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation about z in degrees, in the world.</summary>
    public float Rotation
    {
        // Angles are summed up the chain without wrapping: a parent at 300 and a local 90 read as
        // 390.
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The world scale, ignoring the skew that rotated parents would add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>
    /// The order is scale, rotate, then move. With position (10, 0, 0), rotation 90 and scale 2,
    /// the point (1, 0, 0) becomes (2, 0), then (0, 2), and ends at (10, 2, 0). Z is only scaled
    /// and moved, as rotation is about z.
    /// </summary>
    public Vector3 TransformPoint(Vector3 localPoint)
    {
        var scaled = localPoint * LossyScale;
        var rotated = Rotate(new Vector2(scaled.X, scaled.Y), Rotation);
        var position = Position;
        return new Vector3(position.X + rotated.X, position.Y + rotated.Y, position.Z + scaled.Z);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: move back, rotate by the negative angle, divide by
    /// scale. An axis with scale 0 has no inverse and yields 0 instead of infinity or NaN.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var position = Position;
        var scale = LossyScale;
        var offset = Rotate(new Vector2(worldPoint.X - position.X, worldPoint.Y - position.Y), -Rotation);
        return new Vector3(
            scale.X == 0f ? 0f : offset.X / scale.X,
            scale.Y == 0f ? 0f : offset.Y / scale.Y,
            scale.Z == 0f ? 0f : (worldPoint.Z - position.Z) / scale.Z);
    }

    /// <summary>
    /// The offset is along world axes, whatever the rotation of this object or its parents.
    /// </summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? World.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            World.SetRootIndex(GameObject, index);
            return;
        }

        // Removing first means the index counts among the other siblings, and the clamp uses the
        // shortened list. With three children, int.MaxValue clamps to 2, which is the last place.
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Touch();
        Parent.NotifyChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of names separated by '/', e.g. "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        // Each level takes the first child with exactly that name and never backtracks: if two
        // children are called "Panel", only the first is searched for "Title". Inactive children
        // match too.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// The walk starts at this object, so a transform counts as a child of itself. SetParent relies
    /// on that to refuse an object as its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: to the root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // A loop in the parent chain would make Root, Position and the other recursive reads run
        // without end.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent {GameObject.Name} under its own descendant {parent.GameObject.Name}.");
        }

        // These must be read before Parent changes, because afterwards the same properties would
        // be computed through the new parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        var previousParent = Parent;

        if (Parent is null)
        {
            World.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }

        // Without this branch the local values stay as they are, so the object takes its pose from
        // the new parent. With it, a world scale of 2 under a parent scale of 4 becomes a local
        // scale of 0.5.
        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0f ? 0f : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? 0f : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? 0f : worldScale.Z / parentScale.Z);
        }

        // Needed even when no local value was written above, since a new parent alone can change
        // the world pose.
        Touch();
        // Callbacks run only once both child lists and Parent agree, so they see the finished
        // hierarchy.
        previousParent?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
        if (wasActive != GameObject.ActiveInHierarchy)
        {
            World.Lifecycle.OnHierarchyActivationChanged(GameObject);
        }
    }

    /// <summary>
    /// Parent is cleared before the callback, so the old parent's components no longer find this
    /// child. Local values are left alone, with no conversion to world space.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            var parent = Parent;
            parent._children.Remove(this);
            Parent = null;
            parent.NotifyChildrenChanged();
        }
        else
        {
            World.RemoveRoot(GameObject);
        }
    }

    internal List<Transform> ChildrenList => _children;

    /// <summary>
    /// One counter serves the whole World: a change says that some transform was written, not which
    /// one.
    /// </summary>
    private void Touch() => World.TransformVersion++;

    private void NotifyChildrenChanged()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].OnTransformChildrenChanged();
        }
    }

    /// <summary>
    /// Positive angles turn counter-clockwise: (1, 0) by 90 degrees gives (0, 1), up to rounding.
    /// Zero degrees returns the input exactly.
    /// </summary>
    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }

        var (sin, cos) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
