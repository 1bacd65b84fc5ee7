using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Places and sizes its active children inside its rectangle, less <see cref="Padding"/>. Children
/// without a <see cref="RectTransform"/>, inactive ones and those whose <see cref="LayoutElement"/>
/// ignores layout take no space. A child is placed by its rectangle's edges, whatever its anchors, and
/// keeps its pivot, so scaling or rotating animations still turn about the point they were made for.
/// <see cref="MinSize"/> and <see cref="PreferredSize"/> report what the content needs (padding
/// included); a parent group or a <see cref="ContentSizeFitter"/> uses them.
/// </summary>
public abstract class LayoutGroup : LayoutController
{
    private LayoutPadding _padding;
    private LayoutAlign _horizontalAlign;
    private LayoutAlign _verticalAlign;
    private Vector2 _minSize;
    private Vector2 _preferredSize;

    public LayoutPadding Padding { get => _padding; set => Change(ref _padding, value); }

    /// <summary>Where children go across the width when they leave room: left, centre or right.</summary>
    public LayoutAlign HorizontalAlign { get => _horizontalAlign; set => Change(ref _horizontalAlign, value); }

    /// <summary>Where children go across the height when they leave room: top, centre or bottom.</summary>
    public LayoutAlign VerticalAlign { get => _verticalAlign; set => Change(ref _verticalAlign, value); }

    /// <summary>The smallest size the content fits in, as of the last rebuild.</summary>
    public Vector2 MinSize => _minSize;

    /// <summary>The size the content wants, as of the last rebuild.</summary>
    public Vector2 PreferredSize => _preferredSize;

    /// <summary>Works out <see cref="MinSize"/> and <see cref="PreferredSize"/> along the axis; nested groups are done first.</summary>
    internal abstract void CalculateLayout(RectAxis axis);

    /// <summary>Sizes and places the children along the axis inside the current rectangle.</summary>
    internal abstract void SetLayout(RectAxis axis);

    internal override void OnTransformChildrenChanged()
    {
        if (!IsDestroyed)
        {
            SetDirty();
        }
    }

    private protected void SetContentSize(RectAxis axis, float min, float preferred)
    {
        var pad = PaddingAlong(axis);
        if (axis == RectAxis.Horizontal)
        {
            _minSize.X = min + pad;
            _preferredSize.X = MathF.Max(min, preferred) + pad;
        }
        else
        {
            _minSize.Y = min + pad;
            _preferredSize.Y = MathF.Max(min, preferred) + pad;
        }
    }

    private protected float PaddingAlong(RectAxis axis) => axis == RectAxis.Horizontal ? _padding.Horizontal : _padding.Vertical;

    /// <summary>The padding at the start of the axis: the left, or the top.</summary>
    private protected float PaddingStart(RectAxis axis) => axis == RectAxis.Horizontal ? _padding.Left : _padding.Top;

    private protected float InnerSize(RectAxis axis) => LayoutRebuilder.Along(RectTransform.Size, axis) - PaddingAlong(axis);

    /// <summary>0 at the start of the axis, 1 at its end.</summary>
    private protected float AlignFactor(RectAxis axis) => (axis == RectAxis.Horizontal ? _horizontalAlign : _verticalAlign) switch
    {
        LayoutAlign.Center => 0.5f,
        LayoutAlign.End => 1f,
        _ => 0f,
    };

    /// <summary>
    /// Gives the child <paramref name="size"/> along the axis with its near edge <paramref name="start"/>
    /// units from this rectangle's left edge (horizontal) or top edge (vertical).
    /// </summary>
    private protected void Place(RectTransform child, RectAxis axis, float start, float size)
    {
        if (LayoutRebuilder.Along(child.Size, axis) != size)
        {
            child.SetSizeWithCurrentAnchors(axis, size);
        }

        var own = RectTransform.Rect;
        var local = child.Transform.LocalPosition;
        if (axis == RectAxis.Horizontal)
        {
            var x = own.XMin + start + size * child.Pivot.X;
            if (local.X != x)
            {
                child.Transform.LocalPosition = new Vector3(x, local.Y, local.Z);
            }
        }
        else
        {
            var y = own.YMax - start - size * (1f - child.Pivot.Y);
            if (local.Y != y)
            {
                child.Transform.LocalPosition = new Vector3(local.X, y, local.Z);
            }
        }
    }
}
