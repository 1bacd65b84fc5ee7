/*
 * Checks how anchors, pivot, size and scale turn into screen rectangles, and how images and text
 * derive their drawn or preferred size. Each test makes its own headless host and canvas and
 * compares against numbers worked out on a 1080×1920 reference. Screen rectangles start at the
 * lower left corner with y pointing up, unlike the top-down rectangles used for layout containers.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class UiLayoutTests
{
    // Anchor min, anchor max, pivot, anchored position, size delta → expected screen rect on a 1080×1920 screen.
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        // Each case also runs on a screen of half the size, to show that the canvas scale reaches
        // positions and sizes alike.
        foreach (var name in new[] { "centre", "top right corner", "stretched lower half", "left edge stretched tall" })
        {
            data.Add(name, 1080, 1920);
            data.Add(name, 540, 960);
        }

        return data;
    }

    /// <summary>
    /// The size is the anchors' span of the canvas plus the size delta, and the anchored position
    /// is the pivot's offset from the anchor. In the stretched lower half, the span of 1080×960
    /// less 20 each way gives 1060×940, which its middle pivot centres at (10, 10).
    /// </summary>
    private static (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Anchored, Vector2 SizeDelta, Rect Expected) Case(string name) => name switch
    {
        "centre" => (new(0.5f), new(0.5f), new(0.5f), new(100f, 50f), new(200f, 100f), new Rect(540f, 960f, 200f, 100f)),
        "top right corner" => (Vector2.One, Vector2.One, Vector2.One, new(-10f, -20f), new(100f, 50f), new Rect(970f, 1850f, 100f, 50f)),
        "stretched lower half" => (Vector2.Zero, new(1f, 0.5f), new(0.5f), Vector2.Zero, new(-20f, -20f), new Rect(10f, 10f, 1060f, 940f)),
        "left edge stretched tall" => (Vector2.Zero, new(0f, 1f), new(0f, 0.5f), new(30f, 0f), new(200f, -100f), new Rect(30f, 50f, 200f, 1820f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_delta_place_the_rect_on_the_screen(string name, int width, int height)
    {
        using var host = new HeadlessHost(new SceneCatalogue(), 1, width, height);
        var canvas = Ui.CreateCanvas(host.World, "Canvas");
        var c = Case(name);
        var rect = Ui.CreateRect(canvas, name, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = c.Min;
        rect.AnchorMax = c.Max;
        rect.Pivot = c.Pivot;
        rect.SizeDelta = c.SizeDelta;
        // Set last, after the anchors, pivot and size it is measured against; the test also reads
        // it back unchanged.
        rect.AnchoredPosition = c.Anchored;

        // Both screens have the reference's 9:16 shape, so one factor serves both axes: at 540×960
        // the centre case becomes (270, 480, 100, 50).
        var scale = width / 1080f;
        var expected = new Rect(c.Expected.X * scale, c.Expected.Y * scale, c.Expected.Width * scale, c.Expected.Height * scale);
        AssertRect(expected, rect.GetScreenRect());
        Assert.Equal(c.Anchored, rect.AnchoredPosition);

        // The transform's position is the pivot in screen pixels.
        var pivot = new Vector2(expected.X + expected.Width * c.Pivot.X, expected.Y + expected.Height * c.Pivot.Y);
        Assert.Equal(pivot.X, rect.Transform.Position.X, 2);
        Assert.Equal(pivot.Y, rect.Transform.Position.Y, 2);
    }

    /// <summary>
    /// At half scale the 400×400 parent covers 200×200 around (540, 960), so its upper right corner
    /// is (640, 1060). The child hangs from that corner and is halved too: 640 - 50 = 590 and 1060
    /// - 50 = 1010.
    /// </summary>
    [Fact]
    public void A_child_of_a_scaled_parent_is_scaled_with_it_and_keeps_its_anchor()
    {
        using var host = new HeadlessHost(new SceneCatalogue());
        var canvas = Ui.CreateCanvas(host.World, "Canvas");
        var parent = Ui.CreateRect(canvas, "Parent", Vector2.Zero, new Vector2(400f, 400f));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = Ui.CreateRect(parent, "Child", Vector2.Zero, new Vector2(100f, 100f), anchor: Vector2.One);

        AssertRect(new Rect(440f, 860f, 200f, 200f), parent.GetScreenRect());
        AssertRect(new Rect(590f, 1010f, 50f, 50f), child.GetScreenRect());
    }

    [Fact]
    public void Moving_or_scaling_the_transform_moves_or_shrinks_the_element_as_an_animation_would()
    {
        using var host = new HeadlessHost(new SceneCatalogue());
        var canvas = Ui.CreateCanvas(host.World, "Canvas");
        var image = Ui.CreateImage(canvas, "Panel", null, new Vector2(0f, 100f), new Vector2(200f, 100f));

        image.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(490f, 1035f, 100f, 50f), image.ScreenRect);
        Assert.True(image.RectTransform.ContainsScreenPoint(new Vector2(500f, 1040f)));
        // This point lies inside the unscaled rectangle, which starts at (440, 1010), but outside
        // the halved one, so the hit test must respect the scale.
        Assert.False(image.RectTransform.ContainsScreenPoint(new Vector2(445f, 1015f)));

        image.Transform.LocalPosition += new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector2(10f, 100f), image.RectTransform.AnchoredPosition);

        // A zero scale leaves no area and cannot be inverted; the hit test must answer no even at
        // the element's own centre.
        image.Transform.LocalScale = Vector3.Zero;
        Assert.False(image.RectTransform.ContainsScreenPoint(image.ScreenRect.Center));
    }

    [Fact]
    public void Resizing_a_parent_or_the_screen_keeps_children_at_their_anchored_positions()
    {
        using var host = new HeadlessHost(new SceneCatalogue());
        var canvas = Ui.CreateCanvas(host.World, "Canvas");
        var panel = Ui.CreateRect(canvas, "Panel", Vector2.Zero, new Vector2(400f, 400f));
        var corner = Ui.CreateRect(panel, "Corner", new Vector2(-10f, -10f), new Vector2(50f, 50f), anchor: Vector2.One);
        var hud = Ui.CreateRect(canvas, "Hud", new Vector2(-10f, -20f), new Vector2(100f, 50f), anchor: Vector2.One);

        // The panel widens about its middle, so its right edge moves to 540 + 300 = 840, and the
        // corner's left becomes 840 - 10 - 50 = 780.
        panel.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 600f);
        Assert.Equal(new Vector2(-10f, -10f), corner.AnchoredPosition);
        AssertRect(new Rect(780f, 1100f, 50f, 50f), corner.GetScreenRect());

        // A taller screen than 9:16 keeps the full reference width: the canvas grows in height.
        host.World.Screen.Resize(720, 1600);
        // The canvas takes up the new screen size during a frame. The scale is then 720 / 1080,
        // and the height in canvas units 1600 / (2 / 3) = 2400.
        host.StepFrame();
        Assert.Equal(720f / 1080f, canvas.ScaleFactor, 4);
        Assert.Equal(2400f, canvas.RectTransform.Size.Y, 1);
        var s = canvas.ScaleFactor;
        AssertRect(new Rect(720f - 110f * s, 1600f - 70f * s, 100f * s, 50f * s), hud.GetScreenRect());
    }

    [Fact]
    public void Offsets_and_preserve_aspect_follow_the_rect()
    {
        using var host = new HeadlessHost(new SceneCatalogue());
        var canvas = Ui.CreateCanvas(host.World, "Canvas");
        var rect = Ui.CreateStretched(canvas, "Frame");
        rect.OffsetMin = new Vector2(20f, 40f);
        // The upper offset is measured from the parent's upper right corner, so negative values
        // pull the edge inwards: 1080 - 40 = 1040 wide and 1920 - 80 = 1840 high.
        rect.OffsetMax = new Vector2(-20f, -40f);
        AssertRect(new Rect(20f, 40f, 1040f, 1840f), rect.GetScreenRect());

        var image = Ui.CreateImage(canvas, "Art", new Sprite("art", 100f, 50f), Vector2.Zero, new Vector2(400f, 400f));
        // The 2:1 sprite is fitted by width into 400×400, giving 400×200 around the pivot. Just
        // the drawn area shrinks; the rectangle itself changes with SetNativeSize below.
        image.PreserveAspect = true;
        Assert.Equal(new Rect(-200f, -100f, 400f, 200f), image.GetDrawLocalRect());
        image.SetNativeSize();
        Assert.Equal(new Vector2(100f, 50f), image.RectTransform.Size);
    }

    /// <summary>
    /// Hands its inputs back as the size, so the result shows both that this measurer was asked and
    /// which wrap width it was given.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth) => new(wrapWidth, fontSize);
    }

    [Fact]
    public void Text_is_measured_by_the_registered_measurer_or_else_approximately_with_wrapping()
    {
        using var host = new HeadlessHost(new SceneCatalogue());
        var canvas = Ui.CreateCanvas(host.World, "Canvas");
        var text = Ui.CreateText(canvas, "Label", "aaaa bbbb cccc", Vector2.Zero, new Vector2(110f, 50f), fontSize: 20f);

        // 11 units a character: two words fit a line of 110, so three words take two lines.
        Assert.Equal(new Vector2(99f, 48f), text.GetPreferredSize());
        text.Wrap = false;
        // Unwrapped, all 14 characters stay on one line: 14 × 11 = 154 wide and one line height of
        // 24.
        Assert.Equal(new Vector2(154f, 24f), text.GetPreferredSize());

        host.World.Services.Register<ITextMeasurer>(new FixedMeasurer());
        text.Wrap = true;
        Assert.Equal(new Vector2(110f, 20f), text.GetPreferredSize());
    }

    /// <summary>
    /// Compares to two decimals, since canvas scaling leaves small float errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
