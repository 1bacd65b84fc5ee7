namespace Tumbleburrow.Engine;

/// <summary>
/// How a child wants to be sized by the layout group it sits in, along each axis (width and height):
/// <list type="bullet">
/// <item><b>Preferred</b> (negative: unset): a fixed size; unset, what its content wants when the child
/// is a layout group itself, nothing for a flexible or relative child, else the child's own size (its
/// size delta), which the layout then leaves alone.</item>
/// <item><b>Relative</b> (0: unset): a fraction of the space the group has for its children on that
/// axis, after padding and spacing; it replaces the preferred size.</item>
/// <item><b>Flexible</b> (0: none): a weight; flexible children share what space is left along the
/// group's direction and fill the group across it.</item>
/// <item><b>Min</b> (negative: unset): how far the child may shrink when the children do not fit; it
/// counts for children the layout sizes (given a preferred size, flexible, relative or a group). Unset,
/// a flexible or relative child may shrink to nothing, a group to its content's minimum and any other
/// keeps its size.</item>
/// </list>
/// <see cref="IgnoreLayout"/> takes the child out of the layout: it keeps where it is and takes no space.
/// </summary>
public sealed class LayoutElement : Component
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth;
    private float _flexibleHeight;
    private float _relativeWidth;
    private float _relativeHeight;
    private bool _ignoreLayout;

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }

    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }

    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }

    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }

    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }

    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    /// <summary>The fraction (0 to 1) of the group's room for children this child is wide.</summary>
    public float RelativeWidth { get => _relativeWidth; set => Set(ref _relativeWidth, value); }

    /// <summary>The fraction (0 to 1) of the group's room for children this child is tall.</summary>
    public float RelativeHeight { get => _relativeHeight; set => Set(ref _relativeHeight, value); }

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value)
            {
                return;
            }

            // Marked before and after: it leaves (or joins) its parent's layout.
            MarkParent();
            _ignoreLayout = value;
            MarkParent();
        }
    }

    internal float Min(RectAxis axis) => axis == RectAxis.Horizontal ? _minWidth : _minHeight;

    internal float Preferred(RectAxis axis) => axis == RectAxis.Horizontal ? _preferredWidth : _preferredHeight;

    internal float Flexible(RectAxis axis) => axis == RectAxis.Horizontal ? _flexibleWidth : _flexibleHeight;

    internal float Relative(RectAxis axis) => axis == RectAxis.Horizontal ? _relativeWidth : _relativeHeight;

    private void Set(ref float field, float value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        MarkParent();
    }

    private void MarkParent()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect?.ParentRect is { } parent)
        {
            LayoutRebuilder.MarkDirty(parent);
        }
    }
}
