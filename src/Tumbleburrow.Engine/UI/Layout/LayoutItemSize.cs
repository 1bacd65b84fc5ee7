namespace Tumbleburrow.Engine;

/// <summary>What one child asks of its layout group along one axis (see <see cref="LayoutElement"/>).</summary>
internal readonly record struct LayoutItemSize(float Min, float Preferred, float Flexible, float Relative)
{
    /// <summary>What the child adds to its group's own preferred size (relative children wait for the group's size).</summary>
    public float ForContent => Relative > 0f ? Min : MathF.Max(Min, Preferred);

    /// <summary>Its size before any leftover is shared out, given the group's room for children.</summary>
    public float Base(float room) => MathF.Max(Min, Relative > 0f ? Relative * room : Preferred);
}
