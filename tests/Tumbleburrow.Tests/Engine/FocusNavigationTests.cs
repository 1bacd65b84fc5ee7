/*
 * Checks how keys and the pad move the focus between controls, press them and show the focus ring.
 * Each test builds its controls on one canvas, then presses keys through the host and reads the
 * world's FocusNavigator. Key and PadButton add an idle frame after the press, and FocusWithRing
 * sets a starting point where the next key acts instead of merely waking the ring. Later tests add
 * FocusScope panels, which confine the focus while they are up and return it when they close, and
 * a DirectControlClaim, which keeps keys away from the controls.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class FocusNavigationTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());
    private readonly Canvas _canvas;

    public FocusNavigationTests()
    {
        _canvas = Ui.CreateCanvas(_host.World, "Canvas");
    }

    public void Dispose() => _host.Dispose();

    private FocusNavigator Focus => _host.World.Ui.Focus;

    // Three rows of three 200×100 buttons, 300 apart across and 200 apart down, named "r{row}c{column}"
    // (row 0 at the top); each counts its clicks.
    private Dictionary<string, Button> Grid(Dictionary<string, int>? clicks = null)
    {
        var buttons = new Dictionary<string, Button>();
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var name = $"r{row}c{column}";
                // Positions count from the canvas centre with y upwards, so r0c0 lies at (-300,
                // 200), r1c1 at (0, 0) and r2c2 at (300, -200).
                var button = Ui.CreateButton(_canvas, name, null, new Vector2((column - 1) * 300f, (1 - row) * 200f), new Vector2(200f, 100f));
                // The name is declared inside the loop, so each listener keeps its own and counts
                // under the right button.
                button.OnClick.AddListener(() =>
                {
                    if (clicks is not null)
                    {
                        // A button that was never clicked has no entry at all, which lets tests
                        // compare the whole dictionary, or expect it empty, to prove that no other
                        // button was pressed.
                        clicks[name] = clicks.GetValueOrDefault(name) + 1;
                    }
                });
                buttons[name] = button;
            }
        }

        return buttons;
    }

    // A press and a frame without it: two presses of one key are never on consecutive frames.
    private void Key(KeyCode key)
    {
        _host.PressKey(key);
        _host.StepFrame();
    }

    private void PadButton(GamepadButton button)
    {
        _host.PressPadButton(button);
        _host.StepFrame();
    }

    /// <summary>Focuses the control and shows the ring, as a player who already used the keys sees it.</summary>
    private void FocusWithRing(Selectable control)
    {
        // The left shift wakes the ring but moves nothing. Without it, the first arrow or Tab of a
        // test would be spent on showing the ring and the focus would stay put.
        Focus.Focus(control);
        Key(KeyCode.LeftShift);
    }

    public static TheoryData<string, FocusDirection, string> GridMoves => new()
    {
        { "r1c1", FocusDirection.Up, "r0c1" },
        { "r1c1", FocusDirection.Down, "r2c1" },
        { "r1c1", FocusDirection.Left, "r1c0" },
        { "r1c1", FocusDirection.Right, "r1c2" },
        { "r0c0", FocusDirection.Right, "r0c1" },
        { "r2c2", FocusDirection.Up, "r1c2" },
        // No wrap: at an edge the focus stays.
        { "r0c0", FocusDirection.Up, "r0c0" },
        { "r0c0", FocusDirection.Left, "r0c0" },
        { "r2c2", FocusDirection.Right, "r2c2" },
        { "r2c1", FocusDirection.Down, "r2c1" },
    };

    /// <summary>
    /// Each row is played three times, with arrow key, pad button and stick, and the starting focus
    /// is set anew each time because the move before has shifted it.
    /// </summary>
    [Theory]
    [MemberData(nameof(GridMoves))]
    public void Arrows_and_the_pad_move_to_the_nearest_control_in_that_direction(string from, FocusDirection direction, string expected)
    {
        var grid = Grid();
        var (key, pad) = direction switch
        {
            FocusDirection.Up => (KeyCode.UpArrow, GamepadButton.DPadUp),
            FocusDirection.Down => (KeyCode.DownArrow, GamepadButton.DPadDown),
            FocusDirection.Left => (KeyCode.LeftArrow, GamepadButton.DPadLeft),
            _ => (KeyCode.RightArrow, GamepadButton.DPadRight),
        };
        var stick = direction switch
        {
            FocusDirection.Up => new Vector2(0f, 1f),
            FocusDirection.Down => new Vector2(0f, -1f),
            FocusDirection.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };

        FocusWithRing(grid[from]);
        Key(key);
        Assert.Equal(expected, Focus.Focused?.Name);

        FocusWithRing(grid[from]);
        PadButton(pad);
        Assert.Equal(expected, Focus.Focused?.Name);

        FocusWithRing(grid[from]);
        _host.FlickLeftStick(stick);
        Assert.Equal(expected, Focus.Focused?.Name);
    }

    [Fact]
    public void A_control_overlapping_across_the_move_wins_over_a_nearer_one_off_the_line()
    {
        // The starting button spans -50 to 50 in height. The near one, about 277 away, spans 70 to
        // 170 and shares none of that; the far one, 450 away, spans -50 to 50 and wins because it
        // lies on the line.
        var from = Ui.CreateButton(_canvas, "From", null, Vector2.Zero, new Vector2(200f, 100f));
        Ui.CreateButton(_canvas, "Near but higher", null, new Vector2(250f, 120f), new Vector2(100f, 100f));
        Ui.CreateButton(_canvas, "Far on the line", null, new Vector2(450f, 0f), new Vector2(100f, 100f));

        FocusWithRing(from);
        Key(KeyCode.RightArrow);
        Assert.Equal("Far on the line", Focus.Focused?.Name);
    }

    public static TheoryData<string> WaysToBeOutOfReach => new() { "not interactable", "inactive", "group not interactable", "off screen", "not focusable", "group not blocking" };

    [Theory]
    [MemberData(nameof(WaysToBeOutOfReach))]
    public void Controls_out_of_reach_are_skipped_by_moves_and_tab(string how)
    {
        // The middle button is taken out of reach in one way per row. From r1c0 both the right
        // arrow and Tab must then pass over it to r1c2, and Tab from there goes on to the next
        // row.
        var grid = Grid();
        var middle = grid["r1c1"];
        switch (how)
        {
            case "not interactable":
                middle.Interactable = false;
                break;
            case "inactive":
                middle.GameObject.SetActive(false);
                break;
            case "group not interactable":
                middle.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "group not blocking":
                middle.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "off screen":
                // At 5000 units from the centre the button lies far outside the screen, though it
                // is still active and interactable.
                middle.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(5000f, 0f);
                break;
            case "not focusable":
                middle.Focusable = false;
                break;
        }

        FocusWithRing(grid["r1c0"]);
        Key(KeyCode.RightArrow);
        Assert.Equal("r1c2", Focus.Focused?.Name);
        Key(KeyCode.Tab);
        Assert.Equal("r2c0", Focus.Focused?.Name);

        FocusWithRing(grid["r1c0"]);
        Key(KeyCode.Tab);
        Assert.Equal("r1c2", Focus.Focused?.Name);
    }

    [Fact]
    public void Tab_steps_in_reading_order_and_wraps_both_ways()
    {
        var grid = Grid();
        FocusWithRing(grid["r0c2"]);
        Key(KeyCode.Tab);
        Assert.Equal("r1c0", Focus.Focused?.Name);

        FocusWithRing(grid["r2c2"]);
        Key(KeyCode.Tab);
        Assert.Equal("r0c0", Focus.Focused?.Name);

        // Shift stays held while Tab is pressed, which turns the order round: from the first
        // button, r0c0, the focus wraps back to the last, r2c2.
        _host.HoldKey(KeyCode.LeftShift);
        Key(KeyCode.Tab);
        Assert.Equal("r2c2", Focus.Focused?.Name);
    }

    [Fact]
    public void No_ring_until_a_key_is_used_the_first_key_only_shows_it_and_a_click_hides_it()
    {
        var clicks = new Dictionary<string, int>();
        var grid = Grid(clicks);
        // A frame passes without input to show that merely having controls on the canvas neither
        // focuses one nor shows the ring.
        _host.StepFrame();
        Assert.False(Focus.ShowRing);
        Assert.Null(Focus.Focused);

        // The first press focuses the first control without moving past it.
        Key(KeyCode.DownArrow);
        Assert.Equal("r0c0", Focus.Focused?.Name);
        Assert.True(Focus.ShowRing);
        Assert.Equal(grid["r0c0"], Focus.RingTarget);

        // A click focuses what it pressed and hides the ring; the next key shows it there and does nothing else.
        _host.Tap(new Vector2(540f + 300f, 960f - 200f));
        // The tap is given in screen pixels: the canvas centre (540, 960) plus the button's offset
        // (300, -200) makes (840, 760), the middle of r2c2.
        Assert.Equal("r2c2", Focus.Focused?.Name);
        Assert.Equal(1, clicks["r2c2"]);
        Assert.False(Focus.ShowRing);
        Key(KeyCode.Return);
        // The count is still 1, from the tap: this Return was used up in showing the ring and did
        // not press the button.
        Assert.Equal(1, clicks["r2c2"]);
        Assert.True(Focus.ShowRing);
        Key(KeyCode.UpArrow);
        Assert.Equal("r1c2", Focus.Focused?.Name);
    }

    public static TheoryData<string, bool> FirstPresses => new()
    {
        { "Return", true }, { "Space", true }, { "pad A", true },
        // Moves still only wake the ring where it is.
        { "RightArrow", false }, { "Tab", false },
    };

    [Theory]
    [MemberData(nameof(FirstPresses))]
    public void In_a_scope_whose_first_press_acts_the_first_enter_presses_and_a_first_move_only_shows_the_ring(string press, bool clicks)
    {
        var counts = new Dictionary<string, int>();
        var grid = Grid(counts);
        var scope = _canvas.GameObject.AddComponent<FocusScope>();
        scope.DefaultControl = grid["r1c1"];
        // This flag lets a submit press both wake the ring and click at once. Arrows and Tab are
        // not affected, so in those rows the focus rests on the default control, r1c1, and nothing
        // is clicked.
        scope.FirstPressActs = true;
        _host.StepFrame();
        Assert.False(Focus.ShowRing);

        switch (press)
        {
            case "RightArrow":
                Key(KeyCode.RightArrow);
                break;
            case "Tab":
                Key(KeyCode.Tab);
                break;
            default:
                Press(press);
                break;
        }

        Assert.Equal("r1c1", Focus.Focused?.Name);
        Assert.True(Focus.ShowRing);
        // The counts are compared as a whole, so a second click, or a click on another button,
        // fails the row as well.
        Assert.Equal(clicks ? new Dictionary<string, int> { ["r1c1"] = 1 } : new Dictionary<string, int>(), counts);
    }

    [Fact]
    public void The_ring_lies_just_outside_the_control_in_screen_pixels()
    {
        var grid = Grid();
        FocusWithRing(grid["r1c1"]);
        var ring = Focus.RingRect;
        var outset = FocusNavigator.RingOutsetUnits;
        // The button is 200 by 100 around the screen centre (540, 960), so its corner is at (440,
        // 910). The ring's corner moves out by the outset, and its width and height grow by twice
        // that, once for each side.
        Assert.Equal(new Rect(440f - outset, 910f - outset, 200f + 2f * outset, 100f + 2f * outset), ring);
        Assert.Equal(FocusNavigator.RingThicknessUnits, Focus.RingThickness);
    }

    public static TheoryData<string> SubmitWays => new() { "Return", "Space", "pad A" };

    [Theory]
    [MemberData(nameof(SubmitWays))]
    public void Enter_space_and_the_pad_A_click_the_focused_button_once(string way)
    {
        var clicks = new Dictionary<string, int>();
        var grid = Grid(clicks);
        FocusWithRing(grid["r1c1"]);
        Press(way);
        // The extra frames give a repeated click the chance to show itself before the count is
        // read.
        _host.StepFrames(3);
        Assert.Equal(new Dictionary<string, int> { ["r1c1"] = 1 }, clicks);
    }

    [Theory]
    [MemberData(nameof(SubmitWays))]
    public void Enter_space_and_the_pad_A_flip_a_focused_toggle(string way)
    {
        var toggle = Ui.CreateToggle(_canvas, "Music", null, null, Vector2.Zero, new Vector2(100f, 100f));
        FocusWithRing(toggle);
        Press(way);
        Assert.True(toggle.IsOn);
        // The second press must switch the toggle back, which shows that a press flips the state
        // and doesn't just set it.
        Press(way);
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// Any text other than Return and Space presses the pad's A, so a misspelt row would not fail
    /// but quietly test the pad.
    /// </summary>
    private void Press(string way)
    {
        switch (way)
        {
            case "Return":
                Key(KeyCode.Return);
                break;
            case "Space":
                Key(KeyCode.Space);
                break;
            default:
                PadButton(GamepadButton.A);
                break;
        }
    }

    /// <summary>
    /// A whole-number slider moves by 1. The one from 0 to 1 moves by 0.1, so 0.5 becomes 0.6. At
    /// the lower end a step left leaves the value at 0.
    /// </summary>
    public static TheoryData<bool, float, KeyCode, float> SliderSteps => new()
    {
        { true, 5f, KeyCode.RightArrow, 6f },
        { true, 5f, KeyCode.LeftArrow, 4f },
        { true, 0f, KeyCode.LeftArrow, 0f },
        { false, 0.5f, KeyCode.RightArrow, 0.6f },
        // Up and down are not the slider's: they move the focus and leave the value.
        { true, 5f, KeyCode.UpArrow, 5f },
    };

    [Theory]
    [MemberData(nameof(SliderSteps))]
    public void Left_and_right_step_a_focused_slider_by_its_whole_step(bool wholeNumbers, float start, KeyCode key, float expected)
    {
        var max = wholeNumbers ? 10f : 1f;
        var slider = Ui.CreateSlider(_canvas, "Volume", Vector2.Zero, new Vector2(600f, 40f), 0f, max, wholeNumbers);
        slider.Value = start;
        FocusWithRing(slider);
        Key(key);
        // The comparison is rounded to four decimals, because steps of 0.1 are not exact in
        // floating point.
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_slider_at_its_end_passes_the_move_on_to_the_next_control()
    {
        var slider = Ui.CreateSlider(_canvas, "Volume", Vector2.Zero, new Vector2(600f, 40f), 0f, 10f, wholeNumbers: true);
        Ui.CreateButton(_canvas, "Mute", null, new Vector2(400f, 0f), new Vector2(100f, 100f));
        // Starting at 9 gives both cases with two presses: the first still changes the value to 10
        // and keeps the focus, the second finds no room left and moves on to Mute.
        slider.Value = 9f;
        FocusWithRing(slider);
        Key(KeyCode.RightArrow);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(slider, Focus.Focused);
        Key(KeyCode.RightArrow);
        Assert.Equal("Mute", Focus.Focused?.Name);
    }

    [Fact]
    public void Holding_a_direction_repeats_the_move_after_a_pause()
    {
        var slider = Ui.CreateSlider(_canvas, "Volume", Vector2.Zero, new Vector2(600f, 40f), 0f, 10f, wholeNumbers: true);
        FocusWithRing(slider);
        _host.HoldPadButton(GamepadButton.DPadRight);
        _host.StepFrame();
        Assert.Equal(1f, slider.Value);
        // The first step comes at once, and 0.3 s later no repeat has begun. After 0.5 s more the
        // slider has repeated a few times; the range from 3 to 5 leaves room for where the repeats
        // fall between frames.
        _host.AdvanceSeconds(0.3f);
        Assert.Equal(1f, slider.Value);
        _host.AdvanceSeconds(0.5f);
        Assert.InRange(slider.Value, 3f, 5f);
        _host.ReleasePadButton(GamepadButton.DPadRight);
    }

    [Fact]
    public void A_field_focused_by_keys_takes_the_typed_digits_and_enter_ends_the_edit()
    {
        var field = Ui.CreateInputField(_canvas, "Seed", null, new Vector2(0f, 200f), new Vector2(400f, 100f), 40f, Color.White, InputContentType.IntegerNumber);
        Ui.CreateButton(_canvas, "Go", null, new Vector2(0f, -200f), new Vector2(200f, 100f));
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // This Tab is the first key, so it focuses the first control in reading order. The field
        // is that control because it sits above the Go button.
        Key(KeyCode.Tab);
        Assert.Equal(field, Focus.Focused);
        Assert.True(field.IsFocused);
        // The field takes whole numbers only, so the x is dropped and the two digits remain.
        _host.TypeText("4x2");
        Assert.Equal("42", field.Text);

        // Enter ends the edit and does not start it again in the same press.
        Key(KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "42" }, ended);
        // A separate press of Enter opens the field again. The down arrow then leaves it, which
        // moves the focus and ends the edit in one go.
        Key(KeyCode.Return);
        Assert.True(field.IsFocused);
        Key(KeyCode.DownArrow);
        Assert.Equal("Go", Focus.Focused?.Name);
        Assert.False(field.IsFocused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scope_takes_in_the_controls_of_its_companions_beside_it_and_no_others(bool companion)
    {
        var grid = Grid();
        var panel = Ui.CreateImage(_canvas, "Panel", null, new Vector2(0f, 300f), new Vector2(800f, 300f));
        var scope = panel.GameObject.AddComponent<FocusScope>();
        var again = Ui.CreateButton(panel, "Again", null, new Vector2(-150f, 0f), new Vector2(200f, 100f));
        Ui.CreateButton(panel, "Quit", null, new Vector2(150f, 0f), new Vector2(200f, 100f));
        var beside = Ui.CreateRect(_canvas, "Beside", new Vector2(0f, -500f), new Vector2(300f, 200f));
        var chest = Ui.CreateButton(beside, "Chest", null, Vector2.Zero, new Vector2(200f, 150f));
        if (companion)
        {
            scope.Companions.Add(beside.Transform);
        }

        scope.DefaultControl = again;
        _host.StepFrame();
        FocusWithRing(again);
        var visited = new HashSet<string>();
        // The scope holds two buttons, or three with the companion, so eight steps go round more
        // than twice and would reach anything else that Tab could get to.
        for (var i = 0; i < 8; i++)
        {
            Key(KeyCode.Tab);
            visited.Add(Focus.Focused!.Name);
        }

        // Tab and the arrows choose their target differently, so a downward move towards the chest
        // is tried as well.
        Key(KeyCode.DownArrow);
        visited.Add(Focus.Focused!.Name);
        Assert.Equal(companion, visited.Contains(chest.Name));
        // The grid's buttons are neither in the panel nor in a companion, so none of their names
        // may turn up among those visited.
        Assert.DoesNotContain(grid.Keys, visited.Contains);
        Assert.True(Focus.CanFocus(chest) == companion);
    }

    public static TheoryData<string> WaysToClose => new() { "deactivated", "scope disabled", "moved off screen" };

    [Theory]
    [MemberData(nameof(WaysToClose))]
    public void A_panel_that_pops_up_holds_the_focus_and_gives_it_back_when_it_closes(string close)
    {
        var grid = Grid();
        var panel = Ui.CreateImage(_canvas, "Panel", null, Vector2.Zero, new Vector2(800f, 600f));
        var scope = panel.GameObject.AddComponent<FocusScope>();
        var yes = Ui.CreateButton(panel, "Yes", null, new Vector2(-150f, -100f), new Vector2(200f, 100f));
        var no = Ui.CreateButton(panel, "No", null, new Vector2(150f, -100f), new Vector2(200f, 100f));
        scope.DefaultControl = no;
        // The panel is hidden before the first frame, so that the focus starts in the grid and
        // there is a place to return to.
        panel.GameObject.SetActive(false);

        FocusWithRing(grid["r0c2"]);
        panel.GameObject.SetActive(true);
        _host.StepFrame();
        Assert.Equal(scope, Focus.ActiveScope);
        // Yes comes first in reading order, so landing on No shows that the scope's default
        // control decides.
        Assert.Equal(no, Focus.Focused);

        // Only the panel's controls are reachable, however far the keys go.
        Key(KeyCode.LeftArrow);
        Assert.Equal(yes, Focus.Focused);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.UpArrow);
        Key(KeyCode.Tab);
        Assert.Equal(no, Focus.Focused);
        Key(KeyCode.Tab);
        Assert.Equal(yes, Focus.Focused);

        switch (close)
        {
            case "deactivated":
                panel.GameObject.SetActive(false);
                break;
            case "scope disabled":
                scope.Enabled = false;
                // With only the scope switched off, the panel's buttons would still be active on
                // the screen, so the panel is moved away too.
                panel.RectTransform.AnchoredPosition = new Vector2(5000f, 0f);
                break;
            default:
                // Here both the panel and its scope stay active. Lying off the screen is enough
                // for the scope to stop holding the focus.
                panel.RectTransform.AnchoredPosition = new Vector2(0f, 5000f);
                break;
        }

        _host.StepFrame();
        Assert.Null(Focus.ActiveScope);
        Assert.Equal("r0c2", Focus.Focused?.Name);
        Assert.True(Focus.ShowRing);
    }

    [Fact]
    public void A_panel_over_a_panel_returns_the_focus_step_by_step()
    {
        var grid = Grid();
        var (outer, outerButton) = Panel(_canvas, "Outer");
        var (inner, innerButton) = Panel(_canvas, "Inner");
        FocusWithRing(grid["r2c0"]);

        outer.SetActive(true);
        // Each panel opens in a frame of its own, so the navigator can note what had the focus
        // beneath it: first r2c0, then the outer panel's button.
        _host.StepFrame();
        inner.SetActive(true);
        _host.StepFrame();
        Assert.Equal(innerButton, Focus.Focused);
        inner.SetActive(false);
        _host.StepFrame();
        Assert.Equal(outerButton, Focus.Focused);
        outer.SetActive(false);
        _host.StepFrame();
        Assert.Equal("r2c0", Focus.Focused?.Name);
    }

    public static TheoryData<bool> ReplacedOverAnOuterPanel => new() { false, true };

    [Theory]
    [MemberData(nameof(ReplacedOverAnOuterPanel))]
    public void A_panel_replaced_by_another_in_one_frame_hands_the_focus_to_the_new_one_and_back_to_where_it_was(bool overOuter)
    {
        var grid = Grid();
        var (outer, outerFirst, outerSecond) = TwoButtonPanel("Outer");
        var (first, firstLeft, _) = TwoButtonPanel("First");
        var (second, _, secondRight) = TwoButtonPanel("Second");
        // The default is set to the right button, so that the focus on it can't be mistaken for a
        // fall back to the panel's first control.
        second.GetComponent<FocusScope>()!.DefaultControl = secondRight;
        FocusWithRing(grid["r2c0"]);
        Selectable before = grid["r2c0"];
        if (overOuter)
        {
            // The outer panel's second button, so that its first (the panel's default) would be a wrong guess.
            outer.SetActive(true);
            _host.StepFrame();
            Key(KeyCode.RightArrow);
            Assert.Equal(outerSecond, Focus.Focused);
            before = outerSecond;
        }

        first.SetActive(true);
        _host.StepFrame();
        Assert.Equal(firstLeft, Focus.Focused);

        // Both switches happen before one frame, so the navigator never sees a moment without a
        // panel. The second panel must still lead back to where the focus was before the first,
        // not to a button of the first, which is now hidden.
        first.SetActive(false);
        second.SetActive(true);
        _host.StepFrame();
        Assert.Equal(second.GetComponent<FocusScope>(), Focus.ActiveScope);
        Assert.Equal(secondRight, Focus.Focused);
        Assert.True(Focus.ShowRing);

        second.SetActive(false);
        _host.StepFrame();
        Assert.Equal(before, Focus.Focused);
        // When the outer panel is up, this rules out a return to its first button; without it, the
        // focus is back on r2c0.
        Assert.NotEqual(outerFirst, Focus.Focused);
        Assert.True(Focus.ShowRing);
    }

    private (GameObject Panel, Button Left, Button Right) TwoButtonPanel(string name)
    {
        var panel = Ui.CreateImage(_canvas, name, null, Vector2.Zero, new Vector2(800f, 600f));
        panel.GameObject.AddComponent<FocusScope>();
        var left = Ui.CreateButton(panel, name + " Left", null, new Vector2(-150f, 0f), new Vector2(200f, 100f));
        var right = Ui.CreateButton(panel, name + " Right", null, new Vector2(150f, 0f), new Vector2(200f, 100f));
        // The panel is handed over hidden, and the test decides in which frame it appears.
        panel.GameObject.SetActive(false);
        return (panel.GameObject, left, right);
    }

    private static (GameObject Panel, Button Button) Panel(Component parent, string name)
    {
        var panel = Ui.CreateImage(parent, name, null, Vector2.Zero, new Vector2(800f, 600f));
        panel.GameObject.AddComponent<FocusScope>();
        var button = Ui.CreateButton(panel, name + " Button", null, Vector2.Zero, new Vector2(200f, 100f));
        panel.GameObject.SetActive(false);
        return (panel.GameObject, button);
    }

    [Fact]
    public void A_direct_control_claim_keeps_the_keys_for_gameplay_until_a_panel_is_up()
    {
        var clicks = new Dictionary<string, int>();
        Grid(clicks);
        var (panel, panelButton) = Panel(_canvas, "Pause");
        // The claim alone turns navigation off: the four presses that follow neither focus nor
        // click anything, and the ring stays hidden.
        new GameObject(_host.World, "Game").AddComponent<DirectControlClaim>();

        Key(KeyCode.RightArrow);
        Key(KeyCode.Tab);
        Key(KeyCode.Return);
        PadButton(GamepadButton.A);
        Assert.False(Focus.IsNavigationActive);
        Assert.Null(Focus.Focused);
        Assert.False(Focus.ShowRing);
        Assert.Empty(clicks);

        panel.SetActive(true);
        _host.StepFrame();
        Assert.True(Focus.IsNavigationActive);
        Assert.Equal(panelButton, Focus.Focused);
        // The ring appears with the panel, without a key wanted first, although it was hidden
        // during play.
        Assert.True(Focus.ShowRing);

        panel.SetActive(false);
        _host.StepFrame();
        // Nothing had the focus when the panel opened, so closing it leaves nothing focused and
        // hides the ring again.
        Assert.Null(Focus.Focused);
        Assert.False(Focus.ShowRing);
    }

    [Fact]
    public void The_pad_B_is_the_back_key()
    {
        var input = _host.World.Input;
        _host.PressPadButton(GamepadButton.B);
        Assert.True(input.BackKeyDown);
        // The back key reports only the frame of the press, so one more frame clears it. Pressing
        // A at the end shows that B is the button meant, not just any on the pad.
        _host.StepFrame();
        Assert.False(input.BackKeyDown);
        _host.PressKey(KeyCode.Escape);
        Assert.True(input.BackKeyDown);
        _host.PressPadButton(GamepadButton.A);
        Assert.False(input.BackKeyDown);
    }
}
