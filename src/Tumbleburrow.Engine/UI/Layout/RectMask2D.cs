namespace Tumbleburrow.Engine;

/// <summary>
/// Clips the graphics below it to its rectangle (the screen rectangle that holds it, so a rotated mask
/// clips to its bounds). Clipped-away points are not hit either; the host applies the clip when drawing.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GameObject.Name} has no RectTransform to clip with.");
}
