/*
 * Checks slider, toggle, input field and scroll view through simulated taps, drags, wheel turns
 * and typing on a headless host. Helpers place a widget on the shared canvas and attach listeners
 * that record its events, so tests can assert both the state and the exact series of
 * notifications. Widgets are placed by their offset from the screen centre at (540, 960), with y
 * growing upwards, while input uses screen coordinates: a field at (0, 300) is tapped at (540,
 * 1260).
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class UiWidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());
    private readonly Canvas _canvas;

    public UiWidgetTests()
    {
        _canvas = Ui.CreateCanvas(_host.World, "Canvas");
    }

    public void Dispose() => _host.Dispose();

    // A 0..10 volume slider 1000 units wide across the middle of the screen (x from 40 to 1040).
    private (Slider Slider, List<float> Changes) VolumeSlider()
    {
        // Ten whole steps over 1000 units make 100 units a step, which the positions in the drag
        // test rely on.
        var slider = Ui.CreateSlider(_canvas, "Volume", Vector2.Zero, new Vector2(1000f, 40f), 0f, 10f, wholeNumbers: true);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        return (slider, changes);
    }

    [Theory]
    [InlineData(7.4f, 7f)]
    [InlineData(7.6f, 8f)]
    [InlineData(12f, 10f)]
    [InlineData(-3f, 0f)]
    public void Slider_values_are_clamped_and_rounded_to_whole_steps(float set, float expected)
    {
        var (slider, _) = VolumeSlider();
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Slider_raises_value_changed_only_when_the_value_changes()
    {
        var (slider, changes) = VolumeSlider();
        slider.Value = 7f;
        slider.Value = 7f;
        slider.Value = 7.2f;
        slider.SetValueWithoutNotify(3f);
        slider.MaxValue = 2f;
        // The repeated 7 and the 7.2 that rounds to 7 change nothing, and the 3 is set silently.
        // Lowering the maximum to 2 then forces the value from 3 to 2, and that is reported.
        Assert.Equal(new[] { 7f, 2f }, changes);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_slider_and_the_fill_and_handle_follow()
    {
        var (slider, changes) = VolumeSlider();
        // 310 units from the left end is 3.1 steps, which rounds to 3. Fill and handle follow the
        // rounded value, not the finger: 300 wide, with the handle at 40 + 300.
        _host.Tap(new Vector2(40f + 310f, 960f));
        Assert.Equal(3f, slider.Value);
        Assert.Equal(300f, slider.FillRect!.GetScreenRect().Width, 2);
        Assert.Equal(340f, slider.HandleRect!.GetScreenRect().Center.X, 2);

        // The handle is grabbed where it is touched; dragging it to 80 % passes every step once.
        _host.Drag(new Vector2(340f, 960f), new Vector2(840f, 960f), steps: 10);
        // The drag makes ten moves of 50 units, half a step each, so several moves leave the value
        // unchanged and must not be reported.
        Assert.Equal(8f, slider.Value);
        Assert.Equal(new[] { 3f, 4f, 5f, 6f, 7f, 8f }, changes);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_only_while_on()
    {
        var toggle = Ui.CreateToggle(_canvas, "Music", null, null, Vector2.Zero, new Vector2(100f, 100f));
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        var centre = new Vector2(540f, 960f);

        _host.Tap(centre);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        _host.Tap(centre);
        Assert.False(toggle.Graphic!.Enabled);

        // Switched on silently and then locked: the tap must neither flip the toggle nor add a
        // third entry to the changes.
        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        _host.Tap(centre);
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { true, false }, changes);
    }

    /// <summary>
    /// The default limit of 0 means that the length is not limited.
    /// </summary>
    private (InputField Field, List<string> Changes, List<string> Ends) NumberField(int limit = 0)
    {
        var field = Ui.CreateInputField(_canvas, "Chests", null, new Vector2(0f, 300f), new Vector2(300f, 100f), 40f, Color.Black, InputContentType.IntegerNumber, limit);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        return (field, changes, ends);
    }

    [Fact]
    public void An_integer_field_takes_digits_only_and_reports_every_typed_character()
    {
        var (field, changes, _) = NumberField();
        // The field has no focus yet, so the typed character is lost.
        _host.TypeText("5");
        Assert.Equal("", field.Text);

        _host.Tap(new Vector2(540f, 1260f));
        Assert.True(field.IsFocused);
        // The letter and the dot are dropped, and so is the minus, which comes after digits.
        // Dropped characters raise no change.
        _host.TypeText("1a2.3-");
        Assert.Equal("123", field.Text);
        Assert.Equal("123", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);
        _host.PressKey(KeyCode.Backspace);
        Assert.Equal(new[] { "1", "12", "123", "12" }, changes);

        // Text set from code is filtered too, but a minus in front is kept.
        field.Text = "-4x5";
        Assert.Equal("-45", field.Text);
    }

    [Fact]
    public void The_character_limit_cuts_typed_text()
    {
        var (field, _, _) = NumberField(limit: 3);
        // Gives the field focus from code, without a tap.
        field.ActivateInputField();
        _host.TypeText("98765");
        Assert.Equal("987", field.Text);
    }

    [Theory]
    [InlineData("return key")]
    [InlineData("newline typed")]
    [InlineData("click elsewhere")]
    [InlineData("click on a button")]
    public void Editing_ends_once_with_the_text(string how)
    {
        var (field, _, ends) = NumberField();
        var clicks = 0;
        Ui.CreateButton(_canvas, "Other", null, new Vector2(0f, -300f), new Vector2(300f, 100f), () => clicks++);
        _host.Tap(new Vector2(540f, 1260f));
        _host.TypeText("42");
        switch (how)
        {
            case "return key":
                _host.PressKey(KeyCode.Return);
                break;
            case "newline typed":
                // The 7 still counts, the newline ends the edit, and the 8 finds no focused field,
                // which leaves "427".
                _host.TypeText("7\n8");
                break;
            case "click elsewhere":
                _host.Tap(new Vector2(100f, 100f));
                break;
            case "click on a button":
                // The button sits 300 below the centre. One tap must both end the edit and click
                // it.
                _host.Tap(new Vector2(540f, 660f));
                Assert.Equal(1, clicks);
                break;
        }

        Assert.False(field.IsFocused);
        Assert.Equal(new[] { how == "newline typed" ? "427" : "42" }, ends);
        // Typing after the end must not reach the field, whichever way the edit ended.
        _host.TypeText("9");
        Assert.Equal(how == "newline typed" ? "427" : "42", field.Text);
    }

    /// <summary>
    /// A 400 high view on 1200 of content leaves 800 units of travel. Inertia is off so that the
    /// content stops exactly where the input leaves it.
    /// </summary>
    private ScrollRect Gallery()
    {
        var scroll = Ui.CreateScrollView(_canvas, "Scroll", Vector2.Zero, new Vector2(400f, 400f), new Vector2(400f, 1200f), false, true);
        scroll.Inertia = false;
        return scroll;
    }

    /// <summary>
    /// The normalized position is 1 at the top and 0 at the bottom, so 300 units up give 1 - 300 /
    /// 800 = 0.625. Drags past either end stop at 800 or 0. The 50 units sideways are ignored
    /// because the view scrolls only vertically.
    /// </summary>
    [Theory]
    [InlineData(300f, 300f, 0.625f)]
    [InlineData(2000f, 800f, 0f)]
    [InlineData(-300f, 0f, 1f)]
    public void A_scroll_view_follows_the_drag_and_never_leaves_a_gap(float dragUp, float expectedY, float expectedNormalized)
    {
        var scroll = Gallery();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var from = new Vector2(540f, 960f);
        _host.Drag(from, from + new Vector2(50f, dragUp), steps: 10);
        Assert.Equal(expectedY, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.X);
        Assert.Equal(expectedNormalized, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// A notch is worth 160 units and negative notches move down the list. Twenty would be 3200,
    /// which is held at 800; turning up from the top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 160f)]
    [InlineData(-3f, 480f)]
    [InlineData(-20f, 800f)]
    [InlineData(2f, 0f)]
    public void The_wheel_over_a_scroll_view_moves_it_a_notch_at_a_time_within_its_bounds(float notches, float expectedY)
    {
        var scroll = Gallery();
        _host.Scroll(new Vector2(540f, 960f), notches);
        Assert.Equal(expectedY, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.X);

        // Turned with the mouse off the view, it moves nothing.
        _host.Scroll(new Vector2(20f, 20f), -1f);
        Assert.Equal(expectedY, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_runs_a_list_that_only_goes_across_to_the_right()
    {
        var scroll = Ui.CreateScrollView(_canvas, "Across", Vector2.Zero, new Vector2(400f, 400f), new Vector2(1200f, 400f), true, false);
        scroll.Inertia = false;
        _host.Scroll(new Vector2(540f, 960f), -2f);
        // With no vertical travel the wheel acts on x. Two notches move the content 320 to the
        // left, which brings what lies to the right into view.
        Assert.Equal(-320f, scroll.Content!.AnchoredPosition.X, 2);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_a_flick_coasts_within_the_bounds()
    {
        var scroll = Gallery();
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, scroll.Content!.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(400f, scroll.Content!.AnchoredPosition.Y, 2);

        scroll.Inertia = true;
        // Starts from the middle at 400 and drags up quickly, so the content still has speed when
        // it is released.
        _host.Drag(new Vector2(540f, 900f), new Vector2(540f, 1000f), steps: 2);
        var released = scroll.Content!.AnchoredPosition.Y;
        _host.StepFrames(5);
        Assert.True(scroll.Content!.AnchoredPosition.Y > released);
        _host.AdvanceSeconds(5f);
        // The coasting reaches the lower end and stops exactly there, with its velocity cleared
        // instead of pushing on against the bound.
        Assert.Equal(800f, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }
}
