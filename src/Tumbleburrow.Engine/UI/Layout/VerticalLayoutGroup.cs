namespace Tumbleburrow.Engine;

/// <summary>A stack of children from the top down (see <see cref="StackLayoutGroup"/>).</summary>
public sealed class VerticalLayoutGroup : StackLayoutGroup
{
    public VerticalLayoutGroup()
        : base(RectAxis.Vertical)
    {
    }
}
