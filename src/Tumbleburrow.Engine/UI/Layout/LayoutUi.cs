using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Short ways to build layout containers in code, like <see cref="Ui"/> for widgets: positions and sizes
/// are canvas units and an element is anchored (and pivoted) at its parent's centre unless an anchor is
/// given. Children added to a container are placed by it; the layout settles before the frame is drawn,
/// or at once with <see cref="LayoutRebuilder.Rebuild"/>.
/// </summary>
public static class LayoutUi
{
    /// <summary>An empty rectangle stacking its children from the top down.</summary>
    public static VerticalLayoutGroup CreateVerticalStack(Component parent, string name, Vector2 anchoredPosition, Vector2 size, float spacing = 0f, LayoutPadding padding = default, Vector2? anchor = null) =>
        Stack<VerticalLayoutGroup>(parent, name, anchoredPosition, size, spacing, padding, anchor);

    /// <summary>An empty rectangle lining its children up from left to right.</summary>
    public static HorizontalLayoutGroup CreateHorizontalStack(Component parent, string name, Vector2 anchoredPosition, Vector2 size, float spacing = 0f, LayoutPadding padding = default, Vector2? anchor = null) =>
        Stack<HorizontalLayoutGroup>(parent, name, anchoredPosition, size, spacing, padding, anchor);

    /// <summary>An empty rectangle setting its children out in cells.</summary>
    public static GridLayoutGroup CreateGrid(Component parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2 cellSize, Vector2 spacing, LayoutPadding padding = default, Vector2? anchor = null)
    {
        var rect = Ui.CreateRect(parent, name, anchoredPosition, size, anchor);
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        grid.Padding = padding;
        return grid;
    }

    /// <summary>A stretched container filling its parent (inside a panel's frame, say).</summary>
    public static VerticalLayoutGroup CreateFilledVerticalStack(Component parent, string name, float spacing = 0f, LayoutPadding padding = default)
    {
        var stack = CreateVerticalStack(parent, name, Vector2.Zero, Vector2.Zero, spacing, padding);
        stack.RectTransform.Stretch();
        return stack;
    }

    /// <summary>The child's layout wishes, added on first use.</summary>
    public static LayoutElement Element(Component child)
    {
        ArgumentNullException.ThrowIfNull(child);
        return child.GameObject.GetComponent<LayoutElement>() ?? child.GameObject.AddComponent<LayoutElement>();
    }

    /// <summary>
    /// A scroll view (see <see cref="Ui.CreateScrollView"/>) scrolling along <paramref name="axis"/>,
    /// whose "Content" carries a <typeparamref name="TGroup"/> and a <see cref="ContentSizeFitter"/>:
    /// the content spans the viewport across the axis and is as long as its children need along it,
    /// starting at the top (or the left). Put the rows under <paramref name="content"/>.
    /// </summary>
    public static ScrollRect CreateScrollView<TGroup>(Component parent, string name, Vector2 anchoredPosition, Vector2 viewportSize, RectAxis axis, out TGroup content, Vector2? anchor = null)
        where TGroup : LayoutGroup, new()
    {
        var vertical = axis == RectAxis.Vertical;
        var scroll = Ui.CreateScrollView(parent, name, anchoredPosition, viewportSize, viewportSize, !vertical, vertical, anchor);
        var rect = scroll.Content!;
        rect.AnchorMin = vertical ? new Vector2(0f, 1f) : Vector2.Zero;
        rect.AnchorMax = vertical ? Vector2.One : new Vector2(0f, 1f);
        rect.SizeDelta = vertical ? new Vector2(0f, viewportSize.Y) : new Vector2(viewportSize.X, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        content = rect.GameObject.AddComponent<TGroup>();
        var fitter = rect.GameObject.AddComponent<ContentSizeFitter>();
        if (vertical)
        {
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            fitter.HorizontalFit = FitMode.PreferredSize;
        }

        return scroll;
    }

    private static T Stack<T>(Component parent, string name, Vector2 anchoredPosition, Vector2 size, float spacing, LayoutPadding padding, Vector2? anchor)
        where T : StackLayoutGroup, new()
    {
        var rect = Ui.CreateRect(parent, name, anchoredPosition, size, anchor);
        var stack = rect.GameObject.AddComponent<T>();
        stack.Spacing = spacing;
        stack.Padding = padding;
        return stack;
    }
}
