/*
 * Builds small trees of stacks, grids, fitters and scroll views, lets a frame or an explicit
 * rebuild lay them out, and compares where the children landed. The theory passes just a case
 * name; Build turns it into live objects paired with expected rectangles, and AssertPlaced
 * measures each through Placed. The facts below it change a settled layout and check that the next
 * frames follow. Layout runs in the frame step, so a change must be followed by a step or a
 * rebuild before it is asserted.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

/// <summary>
/// Layout containers: each case builds a container in a 400×300 box and names the rectangles its
/// children must end in, as (left, top, width, height) measured from the parent's upper left corner.
/// </summary>
public sealed class UiLayoutContainerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());
    private readonly Canvas _canvas;

    public UiLayoutContainerTests()
    {
        _canvas = Ui.CreateCanvas(_host.World, "Canvas");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Names stand in for the cases because the expected rectangles are tied to RectTransforms,
    /// which need the canvas of a running test, while theory data is static. A name added here
    /// needs a branch of the same text in Build, or that branch lookup throws.
    /// </summary>
    public static TheoryData<string> Cases() => new()
    {
        "vertical from the upper left with padding and spacing",
        "vertical centred both ways",
        "vertical at the end of both axes",
        "horizontal with padding, centred across",
        "horizontal at the end of both axes",
        "relative, fixed and fill along a row",
        "fill and relative across a column",
        "flexible children share by weight",
        "children too long shrink towards their minimum",
        "a nested stack takes its content's size",
        "nested stacks: a flexible row fills the column",
        "an inactive child takes no space",
        "a child ignoring layout keeps its place",
        "grid 2×3 from the upper left",
        "grid 2×3 from the lower right",
        "grid 2×3 down the columns",
        "grid of as many columns as fit, centred",
        "grid keeping the children's own sizes",
        "fitter sizes a column to its children",
        "scroll view content fits its rows",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_container_puts_its_children_in_these_rectangles(string name)
    {
        var expected = Build(name);
        _host.StepFrame();
        AssertPlaced(expected);

        // A second rebuild of a settled layout moves nothing.
        LayoutRebuilder.Rebuild(expected[0].Rect);
        _host.StepFrame();
        AssertPlaced(expected);
    }

    /// <summary>
    /// With B inactive, C sits at 50 + 10 = 60, with one gap and not two. With B back, C moves to
    /// 50 + 10 + 40 + 10 = 110. Without A, B starts at 0 and C at 40 + 10 = 50.
    /// </summary>
    [Fact]
    public void Activating_a_child_makes_room_for_it_in_the_next_frame()
    {
        var stack = Stack<VerticalLayoutGroup>(spacing: 10f);
        var a = Box(stack, "A", 100f, 50f);
        var b = Box(stack, "B", 80f, 40f);
        var c = Box(stack, "C", 60f, 30f);
        b.GameObject.SetActive(false);
        _host.StepFrame();
        AssertPlaced(new[] { (c, new Rect(0f, 60f, 60f, 30f)) });

        b.GameObject.SetActive(true);
        _host.StepFrame();
        AssertPlaced(new[] { (a, new Rect(0f, 0f, 100f, 50f)), (b, new Rect(0f, 60f, 80f, 40f)), (c, new Rect(0f, 110f, 60f, 30f)) });

        a.GameObject.SetActive(false);
        _host.StepFrame();
        AssertPlaced(new[] { (b, new Rect(0f, 0f, 80f, 40f)), (c, new Rect(0f, 50f, 60f, 30f)) });
    }

    /// <summary>
    /// Each kind of change must trigger a new layout by itself, since nothing here calls for a
    /// rebuild. The tops are running sums of the heights before a child: C starts at 50 + 40 = 90,
    /// and once C is first and A has grown to 70, B starts at 30 + 70 = 100.
    /// </summary>
    [Fact]
    public void Adding_removing_reordering_and_resizing_children_lay_the_stack_out_again()
    {
        var stack = Stack<VerticalLayoutGroup>();
        var a = Box(stack, "A", 100f, 50f);
        var b = Box(stack, "B", 100f, 40f);
        _host.StepFrame();

        var c = Box(stack, "C", 100f, 30f);
        _host.StepFrame();
        AssertPlaced(new[] { (c, new Rect(0f, 90f, 100f, 30f)) });

        c.Transform.SetAsFirstSibling();
        _host.StepFrame();
        AssertPlaced(new[] { (c, new Rect(0f, 0f, 100f, 30f)), (a, new Rect(0f, 30f, 100f, 50f)), (b, new Rect(0f, 80f, 100f, 40f)) });

        a.SizeDelta = new Vector2(100f, 70f);
        _host.StepFrame();
        AssertPlaced(new[] { (b, new Rect(0f, 100f, 100f, 40f)) });

        _host.World.Destroy(a.GameObject);
        // Two frames are allowed after a destroy, where the other changes get one. B then follows
        // C alone, at 30.
        _host.StepFrames(2);
        AssertPlaced(new[] { (b, new Rect(0f, 30f, 100f, 40f)) });

        // An explicit preferred height wins over the child's own size of 40.
        LayoutUi.Element(b).PreferredHeight = 90f;
        _host.StepFrame();
        AssertPlaced(new[] { (b, new Rect(0f, 30f, 100f, 90f)) });
    }

    /// <summary>
    /// The row's anchors span the holder, so its size changes without anyone touching the row, and
    /// it must still lay out again. Fill gets what the fixed box and the gap leave: 400 - 100 - 10
    /// = 290, then 600 - 110 = 490.
    /// </summary>
    [Fact]
    public void A_stretched_container_follows_its_parents_new_size()
    {
        var holder = Ui.CreateRect(_canvas, "Holder", Vector2.Zero, new Vector2(400f, 100f));
        var row = LayoutUi.CreateHorizontalStack(holder, "Row", Vector2.Zero, Vector2.Zero, 10f);
        row.RectTransform.Stretch();
        Box(row, "Fixed", 100f, 50f);
        var fill = Box(row, "Fill", 10f, 50f);
        LayoutUi.Element(fill).FlexibleWidth = 1f;
        _host.StepFrame();
        AssertPlaced(new[] { (fill, new Rect(110f, 0f, 290f, 50f)) });

        holder.SizeDelta = new Vector2(600f, 100f);
        _host.StepFrame();
        AssertPlaced(new[] { (fill, new Rect(110f, 0f, 490f, 50f)) });
    }

    /// <summary>
    /// Layout writes positions when something it depends on changes, not in every frame; otherwise
    /// an animation moving a child would be undone at once. The comparison is exact because nothing
    /// should write the position again.
    /// </summary>
    [Fact]
    public void A_settled_layout_leaves_a_moved_child_where_an_animation_put_it()
    {
        var stack = Stack<VerticalLayoutGroup>();
        var a = Box(stack, "A", 100f, 50f);
        _host.StepFrame();
        var moved = a.Transform.LocalPosition + new Vector3(0f, 30f, 0f);
        a.Transform.LocalPosition = moved;
        _host.StepFrames(3);
        Assert.Equal(moved, a.Transform.LocalPosition);
    }

    [Fact]
    public void A_rebuild_places_a_container_built_in_code_before_any_frame()
    {
        var stack = Stack<HorizontalLayoutGroup>(spacing: 20f);
        Box(stack, "A", 100f, 50f);
        var b = Box(stack, "B", 100f, 50f);
        // The rebuild is asked for on a child, so it has to find its way up to the stack that
        // places it. No frame has run; B lands at 100 + 20 = 120.
        LayoutRebuilder.Rebuild(b);
        AssertPlaced(new[] { (b, new Rect(120f, 0f, 100f, 50f)) });
    }

    /// <summary>
    /// Creates the objects of one case and pairs those worth checking with their expected
    /// rectangles. Creation order is sibling order and thus layout order, and array elements are
    /// evaluated left to right, so Box calls inside the returned array must stay in that order. The
    /// first pair must belong to the layout, since the caller rebuilds from it.
    /// </summary>
    private (RectTransform Rect, Rect Expected)[] Build(string name)
    {
        switch (name)
        {
            case "vertical from the upper left with padding and spacing":
            {
                // The padding arguments run left, right, top, bottom: A starts at left 10 and top
                // 30, and B at 30 + 50 + 5 = 85.
                var s = Stack<VerticalLayoutGroup>(5f, new LayoutPadding(10f, 20f, 30f, 40f));
                return new[] { (Box(s, "A", 100f, 50f), new Rect(10f, 30f, 100f, 50f)), (Box(s, "B", 80f, 40f), new Rect(10f, 85f, 80f, 40f)) };
            }
            case "vertical centred both ways":
            {
                // The children and the gap are 100 high, leaving (300 - 100) / 2 = 100 above.
                // Across, each child is centred by its own width: (400 - 80) / 2 = 160 for B.
                var s = Stack<VerticalLayoutGroup>(10f);
                s.HorizontalAlign = LayoutAlign.Center;
                s.VerticalAlign = LayoutAlign.Center;
                return new[] { (Box(s, "A", 100f, 50f), new Rect(150f, 100f, 100f, 50f)), (Box(s, "B", 80f, 40f), new Rect(160f, 160f, 80f, 40f)) };
            }
            case "vertical at the end of both axes":
            {
                // The block as a whole moves to the bottom and keeps its order: A's top is 300 -
                // 10 - 100 = 190. Right edges meet at 390, so B's left is 390 - 80 = 310.
                var s = Stack<VerticalLayoutGroup>(10f, LayoutPadding.All(10f));
                s.HorizontalAlign = LayoutAlign.End;
                s.VerticalAlign = LayoutAlign.End;
                return new[] { (Box(s, "A", 100f, 50f), new Rect(290f, 190f, 100f, 50f)), (Box(s, "B", 80f, 40f), new Rect(310f, 250f, 80f, 40f)) };
            }
            case "horizontal with padding, centred across":
            {
                // Along the row the children start after the left padding, so B is at 20 + 100 +
                // 10 = 130. Across it, A's top is (300 - 50) / 2 = 125.
                var s = Stack<HorizontalLayoutGroup>(10f, new LayoutPadding(20f, 0f, 0f, 0f));
                s.VerticalAlign = LayoutAlign.Center;
                return new[] { (Box(s, "A", 100f, 50f), new Rect(20f, 125f, 100f, 50f)), (Box(s, "B", 80f, 40f), new Rect(130f, 130f, 80f, 40f)) };
            }
            case "horizontal at the end of both axes":
            {
                // Just the right and bottom paddings count here. The content is 190 wide, so A
                // starts at 400 - 20 - 190 = 190, and the bottom edges meet at 300 - 10 = 290.
                var s = Stack<HorizontalLayoutGroup>(10f, new LayoutPadding(0f, 20f, 0f, 10f));
                s.HorizontalAlign = LayoutAlign.End;
                s.VerticalAlign = LayoutAlign.End;
                return new[] { (Box(s, "A", 100f, 50f), new Rect(190f, 240f, 100f, 50f)), (Box(s, "B", 80f, 40f), new Rect(300f, 250f, 80f, 40f)) };
            }
            case "relative, fixed and fill along a row":
            {
                // 380 units of room once the two gaps are taken: a quarter, 100 fixed, the rest.
                var s = Stack<HorizontalLayoutGroup>(10f);
                var a = Box(s, "A", 10f, 50f);
                // The share is taken after the gaps, so it is 0.25 × 380 = 95 and not a quarter of
                // 400.
                LayoutUi.Element(a).RelativeWidth = 0.25f;
                var b = Box(s, "B", 100f, 50f);
                var c = Box(s, "C", 10f, 50f);
                LayoutUi.Element(c).FlexibleWidth = 1f;
                return new[] { (a, new Rect(0f, 0f, 95f, 50f)), (b, new Rect(105f, 0f, 100f, 50f)), (c, new Rect(215f, 0f, 185f, 50f)) };
            }
            case "fill and relative across a column":
            {
                // Across the stacking direction there is nobody to share with: a flexible child
                // takes the whole inner width of 380, and a relative one takes its part, 190, and
                // is then centred at 10 + (380 - 190) / 2 = 105.
                var s = Stack<VerticalLayoutGroup>(0f, LayoutPadding.All(10f));
                s.HorizontalAlign = LayoutAlign.Center;
                var a = Box(s, "A", 100f, 50f);
                LayoutUi.Element(a).FlexibleWidth = 1f;
                var b = Box(s, "B", 100f, 40f);
                LayoutUi.Element(b).RelativeWidth = 0.5f;
                return new[] { (a, new Rect(10f, 10f, 380f, 50f)), (b, new Rect(105f, 60f, 190f, 40f)) };
            }
            case "flexible children share by weight":
            {
                var s = Stack<VerticalLayoutGroup>();
                var a = Box(s, "A", 100f, 10f);
                LayoutUi.Element(a).PreferredHeight = 60f;
                LayoutUi.Element(a).FlexibleHeight = 1f;
                var b = Box(s, "B", 80f, 40f);
                // B sets no preferred height, so being flexible it starts from 0 and not from its
                // own 40. The 300 - 60 = 240 left is split 1 to 2, giving A 60 + 80 = 140 and B
                // 160.
                LayoutUi.Element(b).FlexibleHeight = 2f;
                return new[] { (a, new Rect(0f, 0f, 100f, 140f)), (b, new Rect(0f, 140f, 80f, 160f)) };
            }
            case "children too long shrink towards their minimum":
            {
                // 600 wanted, 400 there: each gives up half of what it could.
                var s = Stack<HorizontalLayoutGroup>();
                var a = Box(s, "A", 10f, 50f);
                LayoutUi.Element(a).PreferredWidth = 300f;
                LayoutUi.Element(a).MinWidth = 0f;
                var b = Box(s, "B", 10f, 50f);
                LayoutUi.Element(b).PreferredWidth = 300f;
                // A can lose 300 and B 100, against an excess of 200. The loss is shared in that
                // proportion, so A loses 150 and B 50, and neither falls below its minimum.
                LayoutUi.Element(b).MinWidth = 200f;
                return new[] { (a, new Rect(0f, 0f, 150f, 50f)), (b, new Rect(150f, 0f, 250f, 50f)) };
            }
            case "a nested stack takes its content's size":
            {
                var s = Stack<VerticalLayoutGroup>(0f, LayoutPadding.All(10f));
                // The 5×5 size given here is overruled by the content: 100 + 20 + 100 = 220 wide,
                // and as high as the taller child, 50. The rectangles of A and B are measured from
                // the row, not from the outer stack.
                var row = LayoutUi.CreateHorizontalStack(s, "Row", Vector2.Zero, new Vector2(5f, 5f), 20f);
                var a = Box(row, "A", 100f, 50f);
                var b = Box(row, "B", 100f, 30f);
                return new[] { (row.RectTransform, new Rect(10f, 10f, 220f, 50f)), (a, new Rect(0f, 0f, 100f, 50f)), (b, new Rect(120f, 0f, 100f, 30f)) };
            }
            case "nested stacks: a flexible row fills the column":
            {
                // Widths must be settled from the outside in. First keeps its content width of 170
                // and is centred at 115; Second is widened to 400 before its own children are
                // placed, so that D can fill 400 - 100 = 300.
                var s = Stack<VerticalLayoutGroup>(10f);
                s.HorizontalAlign = LayoutAlign.Center;
                var first = LayoutUi.CreateHorizontalStack(s, "First", Vector2.Zero, Vector2.Zero, 10f);
                Box(first, "A", 100f, 50f);
                Box(first, "B", 60f, 50f);
                var second = LayoutUi.CreateHorizontalStack(s, "Second", Vector2.Zero, Vector2.Zero);
                LayoutUi.Element(second).FlexibleWidth = 1f;
                Box(second, "C", 100f, 40f);
                var d = Box(second, "D", 10f, 40f);
                LayoutUi.Element(d).FlexibleWidth = 1f;
                return new[] { (first.RectTransform, new Rect(115f, 0f, 170f, 50f)), (second.RectTransform, new Rect(0f, 60f, 400f, 40f)), (d, new Rect(100f, 0f, 300f, 40f)) };
            }
            case "an inactive child takes no space":
            {
                var s = Stack<VerticalLayoutGroup>(10f);
                var a = Box(s, "A", 100f, 50f);
                // B stays between A and C as a sibling, but neither its height nor a second gap
                // may show: C's top is 50 + 10 = 60.
                Box(s, "B", 80f, 40f).GameObject.SetActive(false);
                return new[] { (a, new Rect(0f, 0f, 100f, 50f)), (Box(s, "C", 60f, 30f), new Rect(0f, 60f, 60f, 30f)) };
            }
            case "a child ignoring layout keeps its place":
            {
                var s = Stack<VerticalLayoutGroup>(10f);
                // Badge is the first sibling, yet A still starts at 0. Its place comes from its
                // anchor in the parent's centre with y pointing up: the centre lies at (200 + 150,
                // 150 - 100) = (350, 50), and half its size less gives (330, 30).
                var badge = Ui.CreateRect(s, "Badge", new Vector2(150f, 100f), new Vector2(40f, 40f));
                LayoutUi.Element(badge).IgnoreLayout = true;
                return new[] { (badge, new Rect(330f, 30f, 40f, 40f)), (Box(s, "A", 100f, 50f), new Rect(0f, 0f, 100f, 50f)) };
            }
            case "grid 2×3 from the upper left":
                return Grid(GridCorner.UpperLeft, RectAxis.Horizontal, (0, 0), (1, 0), (0, 1), (1, 1), (0, 2), (1, 2));
            case "grid 2×3 from the lower right":
                // The start corner changes the order of filling and not where the block stands:
                // the first child goes to the last cell, while the block stays at the upper left.
                return Grid(GridCorner.LowerRight, RectAxis.Horizontal, (1, 2), (0, 2), (1, 1), (0, 1), (1, 0), (0, 0));
            case "grid 2×3 down the columns":
                // Two fixed columns and six children make three rows; the vertical start axis
                // fills a column to its end before moving on to the next.
                return Grid(GridCorner.UpperLeft, RectAxis.Vertical, (0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2));
            case "grid of as many columns as fit, centred":
            {
                // Three 100-wide columns fit 400 with 10 between; the 320×120 block sits in the middle.
                var g = LayoutUi.CreateGrid(_canvas, "Grid", Vector2.Zero, new Vector2(400f, 300f), new Vector2(100f, 50f), new Vector2(10f, 20f));
                g.HorizontalAlign = LayoutAlign.Center;
                g.VerticalAlign = LayoutAlign.Center;
                var cells = new (RectTransform, Rect)[5];
                for (var i = 0; i < cells.Length; i++)
                {
                    // Integer division picks the row before the product becomes a float: cell 4 is
                    // in column 1, row 1, at (40 + 110, 90 + 70) = (150, 160). The 30×30 boxes are
                    // resized to the cell.
                    cells[i] = (Box(g, "Cell " + i, 30f, 30f), new Rect(40f + i % 3 * 110f, 90f + i / 3 * 70f, 100f, 50f));
                }

                return cells;
            }
            case "grid keeping the children's own sizes":
            {
                var g = LayoutUi.CreateGrid(_canvas, "Grid", Vector2.Zero, new Vector2(400f, 300f), new Vector2(100f, 50f), Vector2.Zero);
                g.Constraint = GridConstraint.FixedColumnCount;
                // Children that keep their size are centred in their cell: Icon is at ((100 - 40)
                // / 2, (50 - 30) / 2) = (30, 10). The column count is left at its default, and
                // Label standing beside Icon needs that to be at least two.
                g.ResizeChildren = false;
                return new[] { (Box(g, "Icon", 40f, 30f), new Rect(30f, 10f, 40f, 30f)), (Box(g, "Label", 100f, 50f), new Rect(100f, 0f, 100f, 50f)) };
            }
            case "fitter sizes a column to its children":
            {
                // The fitter grows the 10×10 stack to 100 + 2 × 5 = 110 wide and 50 + 10 + 40 + 2
                // × 5 = 110 high. Anchored at the top centre of a canvas 1080 wide, it keeps its
                // top at 0 and its left becomes (1080 - 110) / 2 = 485.
                var s = LayoutUi.CreateVerticalStack(_canvas, "Fitted", Vector2.Zero, new Vector2(10f, 10f), 10f, LayoutPadding.All(5f), new Vector2(0.5f, 1f));
                var fitter = s.GameObject.AddComponent<ContentSizeFitter>();
                fitter.HorizontalFit = FitMode.PreferredSize;
                fitter.VerticalFit = FitMode.PreferredSize;
                var a = Box(s, "A", 100f, 50f);
                Box(s, "B", 80f, 40f);
                return new[] { (s.RectTransform, new Rect(485f, 0f, 110f, 110f)), (a, new Rect(5f, 5f, 100f, 50f)) };
            }
            case "scroll view content fits its rows":
            {
                // The content outgrows the 400 high view: five rows and four gaps make 540, with
                // the last row at 4 × 110 = 440. Across, the flexible rows widen from 10 to the
                // full 600.
                var scroll = LayoutUi.CreateScrollView<VerticalLayoutGroup>(_canvas, "List", Vector2.Zero, new Vector2(600f, 400f), RectAxis.Vertical, out var list);
                list.Spacing = 10f;
                RectTransform last = null!;
                for (var i = 0; i < 5; i++)
                {
                    last = Box(list, "Row " + i, 10f, 100f);
                    LayoutUi.Element(last).FlexibleWidth = 1f;
                }

                return new[] { (scroll.Content!, new Rect(0f, 0f, 600f, 540f)), (last, new Rect(0f, 440f, 600f, 100f)) };
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(name));
        }
    }

    /// <summary>
    /// Makes one child per listed cell; the i-th tuple is the column and row, counted from the
    /// upper left, where the i-th child must end. With cells of 100×50, gaps of 10 and 20 and a
    /// padding of 5, a column step is 110 and a row step 70, so (1, 2) means (115, 145).
    /// </summary>
    private (RectTransform, Rect)[] Grid(GridCorner corner, RectAxis startAxis, params (int Column, int Row)[] cells)
    {
        var g = LayoutUi.CreateGrid(_canvas, "Grid", Vector2.Zero, new Vector2(400f, 300f), new Vector2(100f, 50f), new Vector2(10f, 20f), LayoutPadding.All(5f));
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 2;
        g.StartCorner = corner;
        g.StartAxis = startAxis;
        var result = new (RectTransform, Rect)[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            result[i] = (Box(g, "Cell " + i, 30f, 30f), new Rect(5f + cells[i].Column * 110f, 5f + cells[i].Row * 70f, 100f, 50f));
        }

        return result;
    }

    /// <summary>
    /// Adds the layout group to a 400×300 rectangle directly under the canvas, the room on which
    /// the expected numbers rest. Alignment is left at its default, the start of both axes, for the
    /// case to change.
    /// </summary>
    private T Stack<T>(float spacing = 0f, LayoutPadding padding = default)
        where T : StackLayoutGroup, new()
    {
        var rect = Ui.CreateRect(_canvas, "Stack", Vector2.Zero, new Vector2(400f, 300f));
        var stack = rect.GameObject.AddComponent<T>();
        stack.Spacing = spacing;
        stack.Padding = padding;
        return stack;
    }

    /// <summary>
    /// The size given here is what a child asks for as long as no layout element setting overrides
    /// it; the zero position matters just for children the layout leaves alone.
    /// </summary>
    private static RectTransform Box(Component parent, string name, float width, float height) =>
        Ui.CreateRect(parent, name, Vector2.Zero, new Vector2(width, height));

    /// <summary>The rectangle as (left, top, width, height) from its parent's upper left corner.</summary>
    private static Rect Placed(RectTransform rect)
    {
        // Local position is where the pivot lies, and each Rect is relative to its own pivot with
        // y pointing up, so the top is a distance down from the parent's YMax. For a centred
        // 400×300 parent and a 100×50 child with its pivot in the middle at (-150, 125), left is
        // -150 - 50 + 200 = 0 and top is 150 - (125 + 25) = 0. Scale is not taken into account,
        // and the element must have a parent rectangle.
        var parent = rect.ParentRect!.Rect;
        var own = rect.Rect;
        var local = rect.Transform.LocalPosition;
        return new Rect(local.X + own.XMin - parent.XMin, parent.YMax - (local.Y + own.YMax), own.Width, own.Height);
    }

    private static void AssertPlaced(IEnumerable<(RectTransform Rect, Rect Expected)> cases)
    {
        foreach (var (rect, expected) in cases)
        {
            var actual = Placed(rect);
            // Shares and centring are float arithmetic, so a difference below 0.01 passes.
            // Children left out of the list are not checked.
            var close = MathF.Abs(actual.X - expected.X) < 0.01f && MathF.Abs(actual.Y - expected.Y) < 0.01f
                && MathF.Abs(actual.Width - expected.Width) < 0.01f && MathF.Abs(actual.Height - expected.Height) < 0.01f;
            Assert.True(close, $"{rect.GameObject.Name}: expected {expected}, got {actual}");
        }
    }
}
