/*
 * Plays pointer gestures against a headless world and checks which events, button states and
 * clicks come out. The constructor puts one button on one canvas, and the button's callback counts
 * into a field that the click tests read. Tests move the pointer, step frames so that the input is
 * handled, and only then assert. Small recording and throwing components are hung on objects where
 * the order of events, or the effect of a failing handler on its neighbours, is in question.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class UiPointerEventTests : IDisposable
{
    /// <summary>
    /// The button is 300 by 150 around the screen centre (540, 960), so it spans y 885 to 1035 and
    /// the second point, at y 300, lies well outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(540f, 960f);
    private static readonly Vector2 Away = new(540f, 300f);
    private readonly HeadlessHost _host = new(new SceneCatalogue());
    private readonly Canvas _canvas;
    private readonly Button _button;
    /// <summary>
    /// xUnit builds a new instance for each theory row, so the count starts at zero every time.
    /// </summary>
    private int _clicks;

    public UiPointerEventTests()
    {
        _canvas = Ui.CreateCanvas(_host.World, "Canvas");
        _button = Ui.CreateButton(_canvas, "Button", null, Vector2.Zero, new Vector2(300f, 150f), () => _clicks++, label: "Go");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Holds the pointer through all the points and releases it at the last one. A further
    /// PointerDown without a release in between moves the same press, and each point gets its own
    /// frame so that leaving and entering are seen one by one.
    /// </summary>
    private void Path(params Vector2[] points)
    {
        foreach (var point in points)
        {
            _host.PointerDown(point);
            _host.StepFrame();
        }

        _host.PointerUp();
        _host.StepFrame();
    }

    [Theory]
    [InlineData("tap", 1)]
    [InlineData("leave and release outside", 0)]
    [InlineData("press outside, release on it", 0)]
    [InlineData("leave and come back", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("locked by a canvas group", 0)]
    public void A_click_needs_the_press_and_the_release_on_the_same_interactable_button(string gesture, int clicks)
    {
        switch (gesture)
        {
            case "tap":
                Path(OnButton);
                break;
            case "leave and release outside":
                Path(OnButton, Away);
                break;
            case "press outside, release on it":
                Path(Away, OnButton);
                break;
            case "leave and come back":
                // The press returns 5 units beside where it began, still within the button's
                // half-width of 150, so it counts as a click.
                Path(OnButton, Away, OnButton + new Vector2(5f, 0f));
                break;
            case "not interactable":
                _button.Interactable = false;
                Path(OnButton);
                break;
            case "locked by a canvas group":
                // The group sits on the canvas, so the button is locked through its parent while
                // its own flag is left alone.
                _canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                Path(OnButton);
                break;
        }

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void The_button_tints_while_pressed_and_keeps_the_colour_an_animation_set()
    {
        var image = (Image)_button.TargetGraphic!;
        image.Color = new Color(1f, 0f, 0f);
        _host.PointerDown(OnButton);
        _host.StepFrame();
        Assert.Equal(SelectionState.Pressed, _button.CurrentState);
        var drawn = new List<Graphic>();
        _host.World.Ui.CollectGraphics(drawn);
        // The drawn red is the image's own 1 times the pressed tint of 0.78. The stored colour has
        // to stay as it was set, or tinting would overwrite what an animation wrote.
        Assert.Equal(0.78f, image.DrawColor.R, 3);
        Assert.Equal(new Color(1f, 0f, 0f), image.Color);

        _host.PointerUp();
        _host.StepFrame();
        Assert.Equal(SelectionState.Normal, _button.CurrentState);
        // The state follows the flag at once: no frame is stepped before the assertion.
        _button.Interactable = false;
        Assert.Equal(SelectionState.Disabled, _button.CurrentState);
    }

    [Fact]
    public void Sprite_swap_shows_the_pressed_sprite_only_while_pressed()
    {
        var pressed = new Sprite("pressed", 10f, 10f);
        _button.Transition = SelectionTransition.SpriteSwap;
        _button.SpriteState = new SpriteState(null, pressed, null);
        _host.PointerDown(OnButton);
        _host.StepFrame();
        Assert.Same(pressed, _button.Image!.ActiveSprite);
        _host.PointerUp();
        _host.StepFrame();
        // No sprite is swapped in for the normal state, so the active sprite goes back to null
        // instead of keeping the last one shown.
        Assert.Null(_button.Image!.ActiveSprite);
    }

    /// <summary>
    /// Logs each event with its object's name. Recorders that share one list put the events of
    /// different objects into a single order that can be compared.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log { get; set; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter " + Name);

        public void OnPointerExit(PointerEventData eventData) => Log.Add("exit " + Name);

        public void OnPointerDown(PointerEventData eventData) => Log.Add("down " + Name);

        public void OnPointerUp(PointerEventData eventData) => Log.Add("up " + Name);

        public void OnPointerClick(PointerEventData eventData) => Log.Add("click " + Name);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_nested_objects_and_events_bubble_to_the_nearest_handler()
    {
        var log = new List<string>();
        var outer = Ui.CreateImage(_canvas, "Outer", null, new Vector2(0f, 500f), new Vector2(400f, 400f));
        outer.GameObject.AddComponent<Recorder>().Log = log;
        var inner = Ui.CreateImage(outer, "Inner", null, new Vector2(100f, 0f), new Vector2(100f, 100f));
        inner.GameObject.AddComponent<Recorder>().Log = log;
        var plain = Ui.CreateImage(outer, "Plain", null, new Vector2(-100f, 0f), new Vector2(100f, 100f));

        var innerPoint = inner.ScreenRect.Center;
        // The outer square spans y 1260 to 1660 and the inner one 1410 to 1510, so a point 150
        // above the centre, at 1610, is on the outer square only.
        var outerOnly = outer.ScreenRect.Center + new Vector2(0f, 150f);
        Path(innerPoint, outerOnly, innerPoint);
        // Moving off the child exits the child alone, because the pointer is still within its
        // parent. Lifting the pointer ends with an exit for both, innermost first.
        Assert.Equal(
            new[] { "enter Inner", "enter Outer", "down Inner", "exit Inner", "enter Inner", "up Inner", "click Inner", "exit Inner", "exit Outer" },
            log);

        // A press on a child without handlers goes to the nearest handler up the chain.
        log.Clear();
        _host.Tap(plain.ScreenRect.Center);
        Assert.Equal(new[] { "enter Outer", "down Outer", "up Outer", "click Outer", "exit Outer" }, log);
    }

    private sealed class Thrower : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        // The throwing handler shares its object with the button, so the same click reaches both.
        _button.GameObject.AddComponent<Thrower>();
        _host.Tap(OnButton);
        Assert.Equal(1, _clicks);
        Assert.Contains(_host.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Dragging_a_scroll_view_from_a_button_scrolls_and_cancels_the_click()
    {
        var scroll = Ui.CreateScrollView(_canvas, "Scroll", new Vector2(0f, -500f), new Vector2(400f, 400f), new Vector2(400f, 1200f), false, true);
        // Without inertia the content stays where the drag leaves it, which makes the 150 below
        // exact.
        scroll.Inertia = false;
        var clicks = 0;
        var item = Ui.CreateButton(scroll.Content!, "Item", null, new Vector2(200f, -100f), new Vector2(300f, 100f), () => clicks++, anchor: new Vector2(0.5f, 1f));
        var start = item.Image!.ScreenRect.Center;

        _host.Drag(start, start + new Vector2(0f, 150f), steps: 5);
        Assert.Equal(0, clicks);
        Assert.Equal(150f, scroll.Content!.AnchoredPosition.Y, 2);

        // The centre is read again because the item has moved with the content.
        _host.Tap(item.Image!.ScreenRect.Center);
        Assert.Equal(1, clicks);
    }
}
