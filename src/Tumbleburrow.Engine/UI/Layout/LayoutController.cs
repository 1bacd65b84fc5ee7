namespace Tumbleburrow.Engine;

/// <summary>
/// A behaviour that sizes or places rectangles: a <see cref="LayoutGroup"/> or a
/// <see cref="ContentSizeFitter"/>. It does nothing while its layout is settled; once marked dirty it
/// has the whole layout tree it belongs to rebuilt in its late update (see <see cref="LayoutRebuilder"/>).
/// </summary>
public abstract class LayoutController : Behaviour
{
    private RectTransform? _rect;

    internal bool Dirty;

    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GameObject.Name} has no RectTransform to lay out.");

    /// <summary>Asks for a rebuild of the layout this belongs to before the frame is drawn.</summary>
    public void SetDirty()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            LayoutRebuilder.MarkDirty(rect);
        }
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    protected internal override void LateUpdate()
    {
        if (Dirty)
        {
            Dirty = false;
            LayoutRebuilder.Rebuild(RectTransform);
        }
    }

    private protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }
}
