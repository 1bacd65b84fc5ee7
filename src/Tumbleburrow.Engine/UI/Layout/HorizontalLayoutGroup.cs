namespace Tumbleburrow.Engine;

/// <summary>A row of children from left to right (see <see cref="StackLayoutGroup"/>).</summary>
public sealed class HorizontalLayoutGroup : StackLayoutGroup
{
    public HorizontalLayoutGroup()
        : base(RectAxis.Horizontal)
    {
    }
}
