namespace Tumbleburrow.Engine;

/// <summary>
/// Lines its children up one after another along <see cref="Direction"/>, top to bottom or left to
/// right, <see cref="Spacing"/> apart. Along the direction each child takes its preferred or relative
/// size (see <see cref="LayoutElement"/>); what is left goes to flexible children by weight, or, with
/// none, leaves the row aligned by the group's alignment. When the children do not fit, those that may
/// shrink give way together down to their minimum sizes. Across the direction a flexible child fills
/// the group; any other keeps its size and is aligned.
/// </summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    private float _spacing;

    private protected StackLayoutGroup(RectAxis direction)
    {
        Direction = direction;
    }

    public RectAxis Direction { get; }

    /// <summary>The gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get => _spacing; set => Change(ref _spacing, value); }

    internal override void CalculateLayout(RectAxis axis)
    {
        var along = axis == Direction;
        var children = Transform.ChildrenList;
        var min = 0f;
        var preferred = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutRebuilder.IsItem(children[i], out var item))
            {
                continue;
            }

            var size = LayoutRebuilder.Measure(item, axis);
            if (along)
            {
                min += size.Min;
                preferred += size.ForContent;
            }
            else
            {
                min = MathF.Max(min, size.Min);
                preferred = MathF.Max(preferred, size.ForContent);
            }

            count++;
        }

        if (along && count > 1)
        {
            min += _spacing * (count - 1);
            preferred += _spacing * (count - 1);
        }

        SetContentSize(axis, min, preferred);
    }

    internal override void SetLayout(RectAxis axis)
    {
        if (axis == Direction)
        {
            LayOutAlong(axis);
        }
        else
        {
            LayOutAcross(axis);
        }
    }

    private void LayOutAcross(RectAxis axis)
    {
        var inner = InnerSize(axis);
        var start = PaddingStart(axis);
        var align = AlignFactor(axis);
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutRebuilder.IsItem(children[i], out var item))
            {
                continue;
            }

            var size = LayoutRebuilder.Measure(item, axis);
            var length = size.Flexible > 0f ? MathF.Max(size.Min, inner) : size.Base(inner);
            Place(item, axis, start + (inner - length) * align, length);
        }
    }

    private void LayOutAlong(RectAxis axis)
    {
        var children = Transform.ChildrenList;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutRebuilder.IsItem(children[i], out _))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        var room = InnerSize(axis) - _spacing * (count - 1);
        var sumMin = 0f;
        var sumBase = 0f;
        var sumFlexible = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutRebuilder.IsItem(children[i], out var item))
            {
                var size = LayoutRebuilder.Measure(item, axis);
                sumMin += size.Min;
                sumBase += size.Base(room);
                sumFlexible += size.Flexible;
            }
        }

        var extra = room - sumBase;
        var grow = extra > 0f && sumFlexible > 0f ? extra / sumFlexible : 0f;
        var shrink = extra < 0f && sumBase > sumMin ? Mathf.Clamp01((room - sumMin) / (sumBase - sumMin)) : 1f;
        var total = extra >= 0f ? sumBase + grow * sumFlexible : sumMin + (sumBase - sumMin) * shrink;
        var position = PaddingStart(axis) + (room - total) * AlignFactor(axis);
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutRebuilder.IsItem(children[i], out var item))
            {
                continue;
            }

            var size = LayoutRebuilder.Measure(item, axis);
            var basis = size.Base(room);
            var length = extra >= 0f ? basis + size.Flexible * grow : size.Min + (basis - size.Min) * shrink;
            Place(item, axis, position, length);
            position += length + _spacing;
        }
    }
}
