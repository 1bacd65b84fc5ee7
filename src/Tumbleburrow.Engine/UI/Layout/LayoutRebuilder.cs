using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Runs layouts. A layout tree is a rectangle with a <see cref="LayoutController"/> together with the
/// child groups it sizes, down to the first child that is not a group; its root is the topmost of them.
/// Adding, removing, reordering, activating or resizing a child, or changing a group's settings, marks
/// the root dirty; the root's controller rebuilds the tree in its late update, so a settled layout costs
/// a flag test a frame and allocates nothing. A rebuild goes width first, then height, each in two
/// passes: what every group's content needs, from the innermost group out, then sizes and places,
/// from the root in (so a grid knows its width before it counts its rows).
/// </summary>
public static class LayoutRebuilder
{
    // The root being rebuilt on this thread: the sizes it sets do not mark it dirty again.
    [ThreadStatic]
    private static RectTransform? _rebuilding;

    /// <summary>Lays out, now, the tree that holds the rectangle (builders call it to place a panel at once).</summary>
    public static void Rebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var root = FindRoot(rect);
        var previous = _rebuilding;
        _rebuilding = root;
        try
        {
            Calculate(root, RectAxis.Horizontal);
            Apply(root, RectAxis.Horizontal, true);
            Calculate(root, RectAxis.Vertical);
            Apply(root, RectAxis.Vertical, true);
        }
        finally
        {
            _rebuilding = previous;
        }

        var components = root.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController controller)
            {
                controller.Dirty = false;
            }
        }
    }

    /// <summary>Marks the tree that holds the rectangle for a rebuild before the frame is drawn.</summary>
    public static void MarkDirty(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var root = FindRoot(rect);
        if (root == _rebuilding)
        {
            return;
        }

        var components = root.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController { Enabled: true, IsDestroyed: false } controller)
            {
                controller.Dirty = true;
                return;
            }
        }
    }

    /// <summary>The group on the rectangle's object that lays out its children, if one is switched on.</summary>
    internal static LayoutGroup? GroupOf(RectTransform rect) =>
        rect.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group ? group : null;

    /// <summary>True for a child that takes part in its parent's layout.</summary>
    internal static bool IsItem(Transform child, out RectTransform rect)
    {
        rect = null!;
        var go = child.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || go.GetComponent<RectTransform>() is not { } found
            || go.GetComponent<LayoutElement>() is { IgnoreLayout: true })
        {
            return false;
        }

        rect = found;
        return true;
    }

    // A child the layout resizes (given a size, flexible, relative or a group) never reads its own
    // size back as what it wants, so rebuilding a settled layout changes nothing.
    internal static LayoutItemSize Measure(RectTransform item, RectAxis axis)
    {
        var element = item.GameObject.GetComponent<LayoutElement>();
        var group = GroupOf(item);
        var flexible = MathF.Max(0f, element?.Flexible(axis) ?? 0f);
        var relative = MathF.Max(0f, element?.Relative(axis) ?? 0f);
        var driven = flexible > 0f || relative > 0f;
        var explicitPreferred = element is not null && element.Preferred(axis) >= 0f;
        float preferred;
        if (explicitPreferred)
        {
            preferred = element!.Preferred(axis);
        }
        else if (group is not null)
        {
            preferred = Along(group.PreferredSize, axis);
        }
        else
        {
            preferred = driven ? 0f : Along(item.Size, axis);
        }

        float min;
        if (element is not null && element.Min(axis) >= 0f && (explicitPreferred || group is not null || driven))
        {
            min = element.Min(axis);
        }
        else if (group is not null && !explicitPreferred)
        {
            min = Along(group.MinSize, axis);
        }
        else
        {
            min = driven ? 0f : preferred;
        }

        return new LayoutItemSize(min, preferred, flexible, relative);
    }

    internal static float Along(Vector2 value, RectAxis axis) => axis == RectAxis.Horizontal ? value.X : value.Y;

    private static RectTransform FindRoot(RectTransform rect)
    {
        var node = rect;
        while (node.GameObject.ActiveSelf && node.GameObject.GetComponent<LayoutElement>() is not { IgnoreLayout: true })
        {
            var parent = node.ParentRect;
            if (parent is null || GroupOf(parent) is null)
            {
                break;
            }

            node = parent;
        }

        return node;
    }

    private static void Calculate(RectTransform rect, RectAxis axis)
    {
        var group = GroupOf(rect);
        if (group is null)
        {
            return;
        }

        var children = rect.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            if (IsItem(children[i], out var item))
            {
                Calculate(item, axis);
            }
        }

        group.CalculateLayout(axis);
    }

    private static void Apply(RectTransform rect, RectAxis axis, bool isRoot)
    {
        if (isRoot && rect.GameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            fitter.Fit(axis);
        }

        var group = GroupOf(rect);
        if (group is null)
        {
            return;
        }

        group.SetLayout(axis);
        var children = rect.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            if (IsItem(children[i], out var item))
            {
                Apply(item, axis, false);
            }
        }
    }
}
