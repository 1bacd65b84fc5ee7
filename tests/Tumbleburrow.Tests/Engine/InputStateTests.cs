/*
 * Checks how reported touches, keys and typed text appear in the world's input state from frame to
 * frame. The tests report input through a headless host, or directly to the input state in the
 * allocation test, and read the result after the frame has run. Phases and key edges belong to a
 * single frame, so the number of steps between a report and its check matters.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Engine;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public void Dispose() => _host.Dispose();

    private InputState Input => _host.World.Input;

    [Fact]
    public void A_finger_goes_through_began_moved_stationary_and_ended_with_its_movement()
    {
        var phases = new List<(TouchPhase, Vector2)>();
        void Frame()
        {
            _host.StepFrame();
            phases.Add((Input.GetTouch(0).Phase, Input.GetTouch(0).DeltaPosition));
        }

        _host.PointerDown(new Vector2(10, 10));
        Frame();
        // A second report for a finger that is already down moves it: from (10, 10) to (13, 14) is
        // a movement of (3, 4). The frame after that has no new report and is stationary.
        _host.PointerDown(new Vector2(13, 14));
        Frame();
        Frame();
        _host.PointerUp();
        Frame();
        // The ended touch can still be read for one frame; this further step removes it, which
        // brings the count to 0.
        _host.StepFrame();

        Assert.Equal(new[]
        {
            (TouchPhase.Began, Vector2.Zero),
            (TouchPhase.Moved, new Vector2(3, 4)),
            (TouchPhase.Stationary, Vector2.Zero),
            (TouchPhase.Ended, Vector2.Zero),
        }, phases);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Without_multi_touch_only_the_first_finger_is_seen()
    {
        Input.MultiTouchEnabled = false;
        _host.PointerDown(new Vector2(1, 1), 0);
        _host.PointerDown(new Vector2(2, 2), 1);
        _host.StepFrame();
        Assert.Equal(1, Input.TouchCount);
        // The second finger was never lifted, so it appears as soon as the switch is on, without a
        // new press.
        Input.MultiTouchEnabled = true;
        _host.StepFrame();
        Assert.Equal(2, Input.TouchCount);
    }

    [Theory]
    [InlineData(KeyCode.LeftArrow, -1f)]
    [InlineData(KeyCode.A, -1f)]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.D, 1f)]
    [InlineData(KeyCode.Space, 0f)]
    public void The_horizontal_axis_follows_the_arrow_and_letter_keys(KeyCode key, float expected)
    {
        // The key is held and not tapped, so the return to zero below comes from the release.
        // Space stands for keys that have no part in the axis.
        _host.HoldKey(key);
        _host.StepFrame();
        Assert.Equal(expected, Input.GetAxisRaw(InputState.HorizontalAxis));
        _host.ReleaseKey(key);
        _host.StepFrame();
        Assert.Equal(0f, Input.GetAxisRaw(InputState.HorizontalAxis));
    }

    [Fact]
    public void A_tapped_key_is_down_for_exactly_one_frame()
    {
        _host.PressKey(KeyCode.Escape);
        // PressKey has already run the frame with the key down, so the checks come before any
        // further step.
        Assert.True(Input.BackKeyDown);
        Assert.True(Input.GetKey(KeyCode.Escape));
        _host.StepFrame();
        Assert.False(Input.BackKeyDown);
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void Held_keys_and_a_typed_key_each_frame_allocate_nothing_once_warm()
    {
        // Reports straight to the input state and repeats the held arrow in every frame, with a
        // tap and its text beside it.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // A held arrow, and a space tapped (a jump) with the text it types, every frame.
                Input.ReportKey(KeyCode.LeftArrow, true);
                Input.ReportKeyTap(KeyCode.Space);
                Input.ReportText(' ');
                _host.StepFrame();
            }
        }

        Frames(60);
        // The first 60 frames stay outside the measurement. The total is divided as a
        // floating-point number, so the limit of under one byte per frame still allows a rare
        // small allocation, up to 299 bytes over the 300 frames.
        var perFrame = ThreadAllocations.During(() => Frames(300)) / 300.0;

        // The text and the held key are checked after the run, so the low figure cannot come from
        // input that never arrived.
        Assert.Equal(" ", Input.InputString);
        Assert.True(Input.GetKey(KeyCode.LeftArrow));
        Assert.True(perFrame < 1.0, $"{perFrame:F1} bytes allocated per frame");
    }
}
