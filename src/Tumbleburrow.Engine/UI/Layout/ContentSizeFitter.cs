namespace Tumbleburrow.Engine;

/// <summary>
/// Sizes its own rectangle to what the <see cref="LayoutGroup"/> on the same object needs (its minimum
/// or preferred size, per axis), growing or shrinking about its pivot: a list whose pivot is its top
/// grows downwards. It acts only where no parent group sizes the object; inside a group a container
/// already takes its content's size unless its <see cref="LayoutElement"/> says otherwise.
/// </summary>
public sealed class ContentSizeFitter : LayoutController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set => Change(ref _horizontalFit, value); }

    public FitMode VerticalFit { get => _verticalFit; set => Change(ref _verticalFit, value); }

    internal void Fit(RectAxis axis)
    {
        var mode = axis == RectAxis.Horizontal ? _horizontalFit : _verticalFit;
        var group = LayoutRebuilder.GroupOf(RectTransform);
        if (mode == FitMode.Unconstrained || group is null)
        {
            return;
        }

        var size = LayoutRebuilder.Along(mode == FitMode.MinSize ? group.MinSize : group.PreferredSize, axis);
        if (LayoutRebuilder.Along(RectTransform.Size, axis) != size)
        {
            RectTransform.SetSizeWithCurrentAnchors(axis, size);
        }
    }
}
