/*
 * Checks the two walks over the UI tree: hit testing, which lists what lies under a point from the
 * top down, and collecting graphics, which lists what is drawn from the bottom up. Each test
 * builds its canvases in a headless world, calls the UI system directly without stepping frames,
 * and compares names or references in order. Sorting order, sibling order, canvas groups, masks
 * and sprite transparency are each varied to see how they change those lists. Both calls refill
 * the list they are given, so one list serves several calls.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Engine;

public sealed class UiRaycastTests : IDisposable
{
    /// <summary>
    /// The centre of the screen, where graphics placed at offset zero lie on top of each other.
    /// </summary>
    private static readonly Vector2 Middle = new(540f, 960f);
    private readonly HeadlessHost _host = new(new SceneCatalogue());
    private readonly List<RaycastResult> _hits = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Squares of one size at the same offset overlap fully, so only the drawing order decides
    /// which is hit first.
    /// </summary>
    private Image Square(Component parent, string name) => Ui.CreateImage(parent, name, null, Vector2.Zero, new Vector2(200f, 200f));

    [Theory]
    [InlineData("later sibling covers earlier", "B,A")]
    [InlineData("child covers parent", "Child,B,A")]
    [InlineData("higher canvas first", "Top,B,A")]
    [InlineData("raycast target off", "A")]
    [InlineData("inactive object", "A")]
    [InlineData("disabled image", "A")]
    [InlineData("canvas group not blocking", "A")]
    [InlineData("group ignoring a non-blocking parent", "Child,A")]
    [InlineData("inactive canvas", "")]
    public void Hits_come_top_most_first_and_skip_what_takes_no_touches(string situation, string expected)
    {
        // The later canvas has the lower sorting order, so only the order can put it first.
        var top = Ui.CreateCanvas(_host.World, "Upper", sortingOrder: 5);
        var canvas = Ui.CreateCanvas(_host.World, "Lower", sortingOrder: 0);
        // The upper canvas is on in one row only; in the others its square would head every
        // result. This is also why that row has no case in the switch, and the plain sibling row
        // needs none because A and B are already in place.
        top.GameObject.SetActive(situation == "higher canvas first");
        Square(top, "Top");
        Square(canvas, "A");
        var b = Square(canvas, "B");
        switch (situation)
        {
            case "child covers parent":
                Ui.CreateImage(b, "Child", null, Vector2.Zero, new Vector2(50f, 50f));
                break;
            case "raycast target off":
                b.RaycastTarget = false;
                break;
            case "inactive object":
                b.GameObject.SetActive(false);
                break;
            case "disabled image":
                b.Enabled = false;
                break;
            case "canvas group not blocking":
                b.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "group ignoring a non-blocking parent":
                // The group takes B and its children out of hit testing. The child's own group,
                // which ignores its parents, brings the child back, so B is missing from the
                // result and the child is not.
                b.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                var child = Ui.CreateImage(b, "Child", null, Vector2.Zero, new Vector2(50f, 50f));
                child.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case "inactive canvas":
                canvas.GameObject.SetActive(false);
                break;
        }

        _host.World.Ui.RaycastAll(Middle, _hits);
        // Joining no names gives an empty string, which is what the inactive canvas row expects.
        Assert.Equal(expected, string.Join(",", _hits.Select(h => h.GameObject.Name)));
    }

    [Fact]
    public void A_point_beside_every_graphic_hits_nothing()
    {
        var canvas = Ui.CreateCanvas(_host.World, "Canvas");
        Square(canvas, "PauseButton");
        Assert.True(_host.World.Ui.IsPointOverObjectNamed(Middle, "PauseButton"));
        // The square spans 440 to 640 across and 860 to 1060 up, so (100, 100) is clear of it.
        Assert.False(_host.World.Ui.IsPointOverUi(new Vector2(100f, 100f)));
    }

    /// <summary>
    /// Reports the left half of any sprite as nearly transparent, with alpha 0.05, and the right
    /// half as opaque.
    /// </summary>
    private sealed class LeftHalfClear : ISpriteAlphaSource
    {
        public float GetAlpha(Sprite sprite, Vector2 normalizedPoint) => normalizedPoint.X < 0.5f ? 0.05f : 1f;
    }

    [Theory]
    [InlineData(0.1f, true, false, true)]
    [InlineData(0f, true, true, true)]
    [InlineData(0.1f, false, true, true)]
    public void Alpha_threshold_lets_touches_through_transparent_pixels(float threshold, bool registerSource, bool hitsLeft, bool hitsRight)
    {
        // Without a registered source there is no alpha to compare, and the last row expects the
        // whole rectangle to take touches even though a threshold is set.
        if (registerSource)
        {
            _host.World.Services.Register<ISpriteAlphaSource>(new LeftHalfClear());
        }

        var canvas = Ui.CreateCanvas(_host.World, "Canvas");
        var image = Ui.CreateImage(canvas, "Round", new Sprite("round", 200f, 200f), Vector2.Zero, new Vector2(200f, 200f));
        image.AlphaHitTestMinimumThreshold = threshold;

        // The image is 200 wide, so 50 left of its centre is a normalised x of 0.25, where alpha
        // 0.05 is under the 0.1 threshold and the touch goes through. The probe on the right is at
        // 0.75 and hits.
        _host.World.Ui.RaycastAll(Middle - new Vector2(50f, 0f), _hits);
        Assert.Equal(hitsLeft, _hits.Count == 1);
        _host.World.Ui.RaycastAll(Middle + new Vector2(50f, 0f), _hits);
        Assert.Equal(hitsRight, _hits.Count == 1);
    }

    [Fact]
    public void A_mask_clips_hits_and_drawing_to_its_rectangle()
    {
        var canvas = Ui.CreateCanvas(_host.World, "Canvas");
        var scroll = Ui.CreateScrollView(canvas, "Scroll", Vector2.Zero, new Vector2(400f, 400f), new Vector2(400f, 1200f), false, true);
        var inside = Ui.CreateImage(scroll.Content!, "Inside", null, new Vector2(200f, -100f), new Vector2(100f, 100f), anchor: new Vector2(0f, 1f));
        var below = Ui.CreateImage(scroll.Content!, "Below", null, new Vector2(200f, -700f), new Vector2(100f, 100f), anchor: new Vector2(0f, 1f));
        // The viewport spans y 760 to 1160. This item's centre is 700 below the top of the
        // content, at y 460, so it lies outside the mask.
        var belowPoint = below.ScreenRect.Center;
        // The item's own rectangle does hold the point, so the empty result that follows can only
        // come from the mask.
        Assert.True(below.RectTransform.ContainsScreenPoint(belowPoint));

        _host.World.Ui.RaycastAll(belowPoint, _hits);
        Assert.Empty(_hits);
        _host.World.Ui.RaycastAll(inside.ScreenRect.Center, _hits);
        // The viewport takes touches behind its content, yet it is missing from the drawn list
        // below.
        Assert.Equal(new[] { "Inside", "Viewport" }, _hits.Select(h => h.GameObject.Name));

        var drawn = new List<Graphic>();
        _host.World.Ui.CollectGraphics(drawn);
        Assert.Equal(new Graphic[] { inside }, drawn);
        // The clip rectangle is the viewport's: its corner is (540 - 200, 960 - 200), with a size
        // of 400 by 400.
        Assert.Equal(new Rect(340f, 760f, 400f, 400f), inside.ClipRect);
    }

    [Fact]
    public void Graphics_are_collected_in_drawing_order_with_group_alpha_applied()
    {
        var top = Ui.CreateCanvas(_host.World, "Top", sortingOrder: 2);
        var canvas = Ui.CreateCanvas(_host.World, "Main");
        var overlay = Square(top, "Overlay");
        var panel = Square(canvas, "Panel");
        var label = Ui.CreateText(panel, "Label", "Hi", Vector2.Zero, new Vector2(100f, 40f));
        var empty = Ui.CreateText(panel, "Empty", "", Vector2.Zero, new Vector2(100f, 40f));
        var button = Square(canvas, "Button");
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        label.Color = new Color(1f, 1f, 1f, 0.8f);

        var drawn = new List<Graphic>();
        _host.World.Ui.CollectGraphics(drawn);
        // The overlay was created first but comes last, because its canvas has the higher sorting
        // order. Children follow their parent and precede its next sibling, and a text with
        // nothing to show is left out.
        Assert.Equal(new Graphic[] { panel, label, button, overlay }, drawn);
        // The label's own alpha of 0.8 is multiplied by the panel group's 0.5.
        Assert.Equal(0.4f, label.DrawColor.A, 4);
        Assert.DoesNotContain(empty, drawn);

        // A group at zero alpha drops its whole branch from the list, not just the panel itself.
        panel.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        _host.World.Ui.CollectGraphics(drawn);
        Assert.Equal(new Graphic[] { button, overlay }, drawn);
    }

    [Fact]
    public void Collecting_graphics_and_hit_testing_allocate_nothing_once_warm()
    {
        var canvas = Ui.CreateCanvas(_host.World, "Canvas");
        var scroll = Ui.CreateScrollView(canvas, "Scroll", Vector2.Zero, new Vector2(400f, 400f), new Vector2(400f, 1200f), false, true);
        for (var i = 0; i < 10; i++)
        {
            Ui.CreateButton(scroll.Content!, "Item" + i, null, new Vector2(0f, -60f - 110f * i), new Vector2(300f, 100f), label: "Item", anchor: new Vector2(0.5f, 1f));
        }

        Ui.CreateCanvas(_host.World, "Top", 3).GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The room for 64 entries and the calls before the measurement let lists reach their size
        // outside the measured window, where growing them would count as an allocation.
        var drawn = new List<Graphic>(64);
        _host.World.Ui.CollectGraphics(drawn);
        _host.World.Ui.RaycastAll(Middle, _hits);

        var allocated = ThreadAllocations.During(() =>
        {
            for (var frame = 0; frame < 10; frame++)
            {
                _host.World.Ui.CollectGraphics(drawn);
                _host.World.Ui.RaycastAll(Middle, _hits);
            }
        });

        Assert.Equal(0, allocated);
        // A walk that found nothing would also allocate nothing, so both lists must hold something
        // for the zero to mean anything.
        Assert.NotEmpty(drawn);
        Assert.NotEmpty(_hits);
    }
}
