/*
 * Checks when clip events fire as an Animator is stepped: in time order, once per pass, and
 * whatever the frame size. Most tests build an animator with a single state through
 * AnimatorPlaying, move time on with Run or one direct step, and compare a list that the event
 * callbacks fill. Nothing fires on Play itself; the callbacks run inside World.Step. The last two
 * tests cover callbacks that interfere with playback, by changing state or by throwing.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class AnimationEventTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public AnimationEventTests()
    {
        // Big frames must reach the animators whole, not capped as a hitch.
        _host.World.Clock.MaximumDeltaTime = 100f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The start is a fraction of the clip's length, not seconds: 0.5 on a two-second clip begins
    /// at one second.
    /// </summary>
    private Animator AnimatorPlaying(AnimationClip clip, float startNormalized = 0f)
    {
        var controller = new AnimatorController();
        controller.AddState("S", clip);
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.Controller = controller;
        animator.Play("S", 0, startNormalized);
        return animator;
    }

    private void Run(float seconds, float frame)
    {
        var left = seconds;
        // The small tolerance keeps a rounding remainder from adding one more tiny frame.
        while (left > 1e-6f)
        {
            // The last frame is cut to fit, so the total is right for any frame size: 3.1 seconds
            // in frames of 2.5 runs as 2.5 and 0.6.
            var step = MathF.Min(frame, left);
            _host.World.Step(step);
            left -= step;
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    [InlineData(5f)]
    public void Events_of_a_clip_played_once_fire_once_each_in_order_whatever_the_frame_size(float frame)
    {
        var fired = new List<string>();
        // Added out of order on purpose: the expected order comes from the event times, not from
        // the order of the calls.
        var clip = new AnimationClip("once", 1f)
            .AddEvent(1f, () => fired.Add("end"))
            .AddEvent(0f, () => fired.Add("start"))
            .AddEvent(0.5f, () => fired.Add("middle"));
        AnimatorPlaying(clip);

        Run(3f, frame);

        Assert.Equal(new[] { "start", "middle", "end" }, fired);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(2.5f)]
    public void A_looping_clip_fires_its_events_on_every_pass(float frame)
    {
        var fired = new List<string>();
        var clip = new AnimationClip("loop", 1f, AnimationWrapMode.Loop)
            .AddEvent(0.25f, () => fired.Add("a"))
            .AddEvent(0.75f, () => fired.Add("b"));
        var animator = AnimatorPlaying(clip);

        Run(3.1f, frame);

        // Three full passes plus 0.1, which stops short of the fourth "a" at 0.25. With 2.5-second
        // frames, the first step alone must fire a, b, a, b, a.
        Assert.Equal(new[] { "a", "b", "a", "b", "a", "b" }, fired);
        // Normalized time keeps counting across passes, so it reads 3.1 and not 0.1.
        Assert.Equal(3.1f, animator.GetNormalizedTime(), 3);
    }

    [Theory]
    [InlineData(0, "open")]
    [InlineData(42, "open")]
    [InlineData(43, "open")]
    [InlineData(60, "close")]
    [InlineData(77, "close")]
    [InlineData(100, "open")]
    [InlineData(120, "open")]
    public void A_trap_cycle_started_anywhere_alternates_open_and_close(int startStep, string first)
    {
        var fired = new List<string>();
        // Steps are 120ths of the cycle. A start on 43 must still fire that "open", while a start
        // on 100 wraps round and meets the "open" of the next pass first.
        var cycle = new AnimationClip("TrapCycle", 2f, AnimationWrapMode.Loop)
            .AddEvent(43f / 120f, () => fired.Add("open"))
            .AddEvent(77f / 120f, () => fired.Add("close"));
        AnimatorPlaying(cycle, startStep / 120f);

        // 3.9 seconds is 234 steps, just under two passes. A full 240 from step 43 would end on
        // step 283, where a fifth event is due.
        Run(3.9f, 1f / 60f);

        Assert.Equal(4, fired.Count);
        Assert.Equal(first, fired[0]);
        for (var i = 1; i < fired.Count; i++)
        {
            Assert.NotEqual(fired[i - 1], fired[i]);
        }
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_state_at_once()
    {
        var fired = new List<string>();
        var controller = new AnimatorController();
        Animator? animator = null;
        // The callback captures the variable, not its value, so it may be written before the
        // animator exists; it is assigned before the first step runs any event.
        controller.AddState("First", new AnimationClip("first", 1f)
            .AddEvent(0.5f, () => animator!.Play("Second", 0, 0f))
            .AddEvent(0.75f, () => fired.Add("first late")));
        controller.AddState("Second", new AnimationClip("second", 1f).AddEvent(0f, () => fired.Add("second start")));
        animator = new GameObject("a").AddComponent<Animator>();
        animator.Controller = controller;

        // One step crosses both 0.5 and 0.75, but the switch at 0.5 drops the later event. The new
        // state's event at 0 waits for the next step.
        _host.World.Step(0.9f);
        Assert.True(animator.IsInState("Second"));
        Assert.Empty(fired);

        _host.World.Step(0.1f);
        Assert.Equal(new[] { "second start" }, fired);
    }

    [Fact]
    public void A_failing_event_is_logged_and_the_others_still_fire()
    {
        var fired = 0;
        var clip = new AnimationClip("c", 1f)
            .AddEvent(0.2f, () => throw new InvalidOperationException("boom"))
            .AddEvent(0.4f, () => fired++);
        AnimatorPlaying(clip);

        // Both events fall within this single step, so the exception must not cut short the rest
        // of the same frame.
        _host.World.Step(0.5f);

        Assert.Equal(1, fired);
        // The exception doesn't leave Step; its message ends up among the host's errors.
        Assert.Contains(_host.Errors, line => line.Contains("boom"));
    }
}
