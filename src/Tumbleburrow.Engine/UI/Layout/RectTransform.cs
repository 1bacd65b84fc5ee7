using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle by anchors, pivot, anchored
/// position and size delta. The object's <see cref="Transform"/> stays the truth for position, rotation
/// and scale: its local position is the pivot relative to the parent's pivot in canvas units, so
/// <c>Transform.Position</c> is the pivot in screen pixels (origin lower left) and an animation that moves
/// or scales the transform moves or scales the element. <see cref="AnchoredPosition"/> is derived from it;
/// when a parent's rectangle changes, children keep their anchored positions.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _held;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeAnchoring(value, _anchorMax, _pivot);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeAnchoring(_anchorMin, value, _pivot);
    }

    /// <summary>The point of the rectangle its position refers to: (0, 0) lower left, (1, 1) upper right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeAnchoring(_anchorMin, _anchorMax, value);
    }

    /// <summary>The pivot relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorReferencePoint();
        }
        set
        {
            var point = AnchorReferencePoint() + value;
            var local = Transform.LocalPosition;
            if (local.X != point.X || local.Y != point.Y)
            {
                Transform.LocalPosition = new Vector3(point.X, point.Y, local.Z);
            }
        }
    }

    /// <summary>The size beyond what the anchors span (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value)
            {
                return;
            }

            CaptureChildren();
            _sizeDelta = value;
            RestoreChildren();
            LayoutRebuilder.MarkDirty(this);
        }
    }

    /// <summary>The rectangle in its own local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size in canvas units; setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        set => SizeDelta = value - ParentSize() * (_anchorMax - _anchorMin);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            var anchored = AnchoredPosition;
            SizeDelta -= change;
            AnchoredPosition = anchored + change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            var anchored = AnchoredPosition;
            SizeDelta += change;
            AnchoredPosition = anchored + change * _pivot;
        }
    }

    /// <summary>The rectangle of the parent UI object, null when the parent has none.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var current = Size;
        if (axis == RectAxis.Horizontal)
        {
            current.X = size;
        }
        else
        {
            current.Y = size;
        }

        Size = current;
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        ChangeAnchoring(Vector2.Zero, Vector2.One, _pivot);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The four corners in screen pixels, clockwise from the lower left (lower left, upper left, upper
    /// right, lower right); the span must hold four points.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        corners[0] = ToScreen(r.XMin, r.YMin);
        corners[1] = ToScreen(r.XMin, r.YMax);
        corners[2] = ToScreen(r.XMax, r.YMax);
        corners[3] = ToScreen(r.XMax, r.YMin);
    }

    /// <summary>The smallest screen rectangle (pixels, origin lower left) that holds the element.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A screen point in this rectangle's local space (relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>True when the screen point lies on the element; never for an element scaled to nothing.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var scale = Transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return false;
        }

        return Rect.Contains(ScreenToLocal(screenPoint));
    }

    internal Vector2 ToScreen(float localX, float localY)
    {
        var p = Transform.TransformPoint(new Vector3(localX, localY, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A child that appears or disappears moves its parent's layout.</summary>
    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (ParentRect is { } parent)
        {
            LayoutRebuilder.MarkDirty(parent);
        }
    }

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        return parent is null ? Vector2.Zero : parent.Size;
    }

    private Vector2 AnchorReferencePoint()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var r = parent.Rect;
        var min = new Vector2(r.X, r.Y);
        var size = new Vector2(r.Width, r.Height);
        var lower = min + size * _anchorMin;
        var upper = min + size * _anchorMax;
        return lower + (upper - lower) * _pivot;
    }

    private void ChangeAnchoring(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot)
        {
            return;
        }

        var anchored = AnchoredPosition;
        CaptureChildren();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        AnchoredPosition = anchored;
        RestoreChildren();
        LayoutRebuilder.MarkDirty(this);
    }

    // Children (and theirs, whose rectangles may stretch with ours) note their anchored positions
    // before our rectangle changes and take them up again after it.
    private void CaptureChildren()
    {
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                child._held = child.AnchoredPosition;
                child.CaptureChildren();
            }
        }
    }

    private void RestoreChildren()
    {
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                child.AnchoredPosition = child._held;
                child.RestoreChildren();
                if (child._anchorMin != child._anchorMax)
                {
                    // Stretched with us: its own layout has a new size to fill.
                    LayoutRebuilder.MarkDirty(child);
                }
            }
        }
    }

    /// <summary>Sets the driven size of a root canvas, keeping its children where they are anchored.</summary>
    internal void SetCanvasLayout(Vector2 size, Vector3 position, Vector3 scale)
    {
        CaptureChildren();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        if (Transform.LocalPosition != position)
        {
            Transform.LocalPosition = position;
        }

        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }

        RestoreChildren();
        LayoutRebuilder.MarkDirty(this);
    }
}
