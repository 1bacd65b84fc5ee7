/*
 * Checks when the engine calls behaviour methods and when it runs, holds back or drops coroutines,
 * delayed calls and delayed destroys. xUnit builds a new instance of the class for every test, so
 * each one gets its own host and world, disposed afterwards. Objects made without naming a world
 * are driven by that host. Private behaviours write what happens to them into lists, and a test
 * moves time by hand, through the host or directly through its world, then compares the list with
 * the expected order. The last test measures allocation instead, using a behaviour that only
 * counts.
 */
using System.Collections;
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Turns each callback into a line of text, so one list comparison checks which callbacks ran,
    /// how often and in what order.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();

        public string Label { get; set; } = "";

        protected internal override void Awake() => Calls.Add(Label + "Awake");

        protected internal override void OnEnable() => Calls.Add(Label + "OnEnable");

        protected internal override void Start() => Calls.Add(Label + "Start");

        protected internal override void FixedUpdate() => Calls.Add(Label + "FixedUpdate");

        protected internal override void Update() => Calls.Add(Label + "Update");

        protected internal override void LateUpdate() => Calls.Add(Label + "LateUpdate");

        protected internal override void OnDisable() => Calls.Add(Label + "OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Label + "OnDestroy");
    }

    [Fact]
    public void A_frame_calls_the_lifecycle_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // On an active object both calls happen inside AddComponent, before it returns. Start is
        // held back until a frame runs.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        // With the fixed step as long as the frame, the single step of 0.02 s holds exactly one
        // FixedUpdate. It also shows that Start comes before the first FixedUpdate, not just
        // before the first Update.
        _host.World.Clock.FixedDeltaTime = 0.02f;
        _host.World.Step(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);

        r.Calls.Clear();
        // Running the frame as Update and then EndFrame opens a gap between LateUpdate and the end
        // of the frame. Destroy is called in that gap, where the object must still count as alive.
        _host.World.Update(0.001f);
        _host.World.Destroy(go);
        Assert.False(go.IsDestroyed);
        _host.World.EndFrame();
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Calls);
    }

    [Fact]
    public void Templates_wake_their_objects_only_after_the_whole_hierarchy_is_built()
    {
        Recorder? child = null;
        // The builder receives the world it builds in and returns the root. The assertion inside
        // it is the heart of the test: AddComponent on an active object normally calls Awake at
        // once, but here it must leave the list empty until the builder has returned, so that
        // Awake can rely on parents and siblings being in place.
        var template = new ObjectTemplate("t", w =>
        {
            var root = new GameObject(w, "root");
            var inner = new GameObject(w, "inner");
            inner.Transform.SetParent(root.Transform);
            child = inner.AddComponent<Recorder>();
            Assert.Empty(child.Calls);
            return root;
        });

        var instance = template.Instantiate();
        Assert.Equal(new[] { "Awake", "OnEnable" }, child!.Calls);
        Assert.Same(template, instance.Template);
    }

    [Fact]
    public void Active_flags_cascade_and_an_inactive_object_wakes_when_first_activated()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // The parent is switched off before the component is added. This way the recorder has
        // never been awake, and the later activation has to bring both Awake and OnEnable.
        parent.SetActive(false);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        parent.SetActive(false);
        Assert.Equal("OnDisable", r.Calls[^1]);
        // Only the parent's own flag was changed. The child keeps ActiveSelf true and is inactive
        // through the hierarchy alone, which is why switching the parent on is enough to bring it
        // back.
        Assert.True(child.ActiveSelf);
    }

    private sealed class Sequencer : Behaviour
    {
        public List<string> Marks { get; } = new();

        /// <summary>
        /// Leaves one mark after each kind of wait, so the last mark in the list tells which wait
        /// the routine is held in. The part up to the first yield runs inside StartCoroutine, so
        /// "begin" is there before any frame.
        /// </summary>
        public IEnumerator Waits()
        {
            Marks.Add("begin");
            yield return new WaitForSeconds(0.5f);
            Marks.Add("game");
            yield return new WaitForSecondsRealtime(0.5f);
            Marks.Add("real");
            yield return WaitForEndOfFrame.Instance;
            Marks.Add("end");
        }
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_while_real_time_and_end_of_frame_waits_run()
    {
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.StartCoroutine(s.Waits());
        Assert.Equal(new[] { "begin" }, s.Marks);

        _host.World.Clock.TimeScale = 0f;
        // Two seconds is four times the first wait, so a game time wait that counted unscaled time
        // would be over by now.
        _host.AdvanceSeconds(2f);
        Assert.Equal(new[] { "begin" }, s.Marks);

        _host.World.Clock.TimeScale = 1f;
        // 0.55 s passes the 0.5 s game wait by a small margin, too little for the following 0.5 s
        // real time wait to end as well. That one has to finish below, with the time scale at
        // zero.
        _host.AdvanceSeconds(0.55f);
        Assert.Contains("game", s.Marks);

        _host.World.Clock.TimeScale = 0f;
        // 0.6 s of real time covers the rest of the second wait, and the end-of-frame wait then
        // completes although game time stands still.
        _host.AdvanceSeconds(0.6f);
        Assert.Equal(new[] { "begin", "game", "real", "end" }, s.Marks);
    }

    [Fact]
    public void Sequences_and_delayed_calls_stop_when_their_object_is_disabled()
    {
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.StartCoroutine(s.Waits());
        var called = false;
        s.Invoke(() => called = true, 0.1f);
        // Off and on again with no frame between. If switching off merely paused the work, it
        // would resume and finish within the 2 s below; the lists show that it is dropped and that
        // switching on does not restart it.
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        _host.AdvanceSeconds(2f);
        Assert.Equal(new[] { "begin" }, s.Marks);
        Assert.False(called);
    }

    [Fact]
    public void A_cancelled_delayed_call_never_runs_and_an_uncancelled_one_runs_once()
    {
        var s = new GameObject("s").AddComponent<Sequencer>();
        var count = 0;
        // The two calls add different amounts so the total tells them apart: 1 means only the
        // second ran, 101 means both did, 100 means the wrong one was cancelled.
        var cancelled = s.Invoke(() => count += 100, 0.2f);
        s.Invoke(() => count++, 0.2f);
        cancelled.Cancel();
        _host.AdvanceSeconds(1f);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Fixed_steps_do_not_run_while_paused()
    {
        var r = new GameObject("r").AddComponent<Recorder>();
        _host.World.Clock.TimeScale = 0f;
        _host.AdvanceSeconds(1f);
        Assert.DoesNotContain("FixedUpdate", r.Calls);
        _host.World.Clock.TimeScale = 1f;
        _host.AdvanceSeconds(1f);
        // About 50 fixed steps of 0.02 s fit in one second. The range allows one either way, since
        // adding up frame times can leave a step just inside or just outside the second. The
        // paused second must add nothing to catch up on.
        Assert.InRange(r.Calls.Count(c => c == "FixedUpdate"), 49, 51);
    }

    private sealed class Nester : Behaviour
    {
        public List<string> Marks { get; } = new();

        /// <summary>
        /// Waits for the same routine in both ways: by yielding the enumerator itself, and by
        /// yielding what StartCoroutine returns. Either way the next mark may come only after
        /// "inner done".
        /// </summary>
        public IEnumerator Outer()
        {
            Marks.Add("outer");
            yield return Inner();
            Marks.Add("after inner");
            yield return StartCoroutine(Inner());
            Marks.Add("after started inner");
        }

        private IEnumerator Inner()
        {
            Marks.Add("inner");
            yield return new WaitForSeconds(0.1f);
            Marks.Add("inner done");
        }
    }

    [Fact]
    public void Sequences_wait_for_nested_routines_and_for_other_sequences()
    {
        var n = new GameObject("n").AddComponent<Nester>();
        n.StartCoroutine(n.Outer());
        // The two inner waits take 0.1 s each, so 0.5 s leaves room for the frames lost between
        // them.
        _host.AdvanceSeconds(0.5f);
        Assert.Equal(new[] { "outer", "inner", "inner done", "after inner", "inner", "inner done", "after started inner" }, n.Marks);
        // The nested runs must be gone as well as the outer one; a finished sequence that stayed
        // registered would show up in this count.
        Assert.Equal(0, _host.World.Sequences.RunningCount);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_run()
    {
        var thrower = new GameObject("bad").AddComponent<Thrower>();
        var r = new GameObject("good").AddComponent<Recorder>();
        _host.StepFrame();
        Assert.Contains("Update", r.Calls);
        // The exception text is "boom", so a match on "bad" means the log line names the object
        // that failed.
        Assert.Contains(_host.Errors, e => e.Contains("bad"));
        // A throwing behaviour is not switched off; it will be called again on the next frame.
        Assert.True(thrower.Enabled);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_float_delay_lands_on_the_frame_it_names_when_frames_are_a_whole_divisor()
    {
        var s = new GameObject("s").AddComponent<Sequencer>();
        // Minus one stands for a call that never ran, which no frame count can be mistaken for.
        var frame = -1;
        // 0.3 / 0.02 is 15, so the call is due on frame 15. Neither number is exact as a float,
        // and a running sum of fifteen frames can end a hair below 0.3; a plain comparison could
        // then slip to frame 16.
        s.Invoke(() => frame = _host.World.Clock.FrameCount, 0.3f);
        for (var i = 0; i < 20; i++)
        {
            _host.World.Step(0.02f);
        }

        Assert.Equal(15, frame);
    }

    private sealed class Enabler : Behaviour
    {
        public GameObject? Target { get; set; }

        /// <summary>
        /// Sets the flag on every frame. Only the first call changes anything, and it lands in the
        /// middle of the update walk, which is the moment the test needs.
        /// </summary>
        protected internal override void Update() => Target?.SetActive(true);
    }

    [Fact]
    public void A_behaviour_switched_on_during_update_starts_before_its_first_update()
    {
        var target = new GameObject("late");
        target.SetActive(false);
        var r = target.AddComponent<Recorder>();
        // The enabler updates before the recorder would, in the same walk.
        new GameObject("enabler").AddComponent<Enabler>().Target = target;

        // Two frames, so the checks hold whether the recorder gets its first Update in the frame
        // that switched it on or in the next one.
        _host.StepFrame();
        _host.StepFrame();

        var firstUpdate = r.Calls.IndexOf("Update");
        // Also fails when either call is missing: IndexOf gives -1 for an absent entry, so a
        // missing Start fails the first half and a missing Update makes the comparison false. The
        // message prints the whole list to show the actual order.
        Assert.True(r.Calls.IndexOf("Start") is >= 0 and var start && start < firstUpdate, string.Join(",", r.Calls));
        Assert.True(r.Calls.IndexOf("Start") < r.Calls.IndexOf("LateUpdate"));
    }

    private sealed class Spawning : Behaviour
    {
        /// <summary>
        /// Static, so that all instances write into one list and their calls can be compared in a
        /// single order. It outlives a test, so it has to be cleared before use.
        /// </summary>
        public static List<string> Log { get; } = new();

        public ObjectTemplate? Child { get; set; }

        /// <summary>
        /// The two marks bracket the nested Instantiate, which shows whether the child's wake-up
        /// happens inside this call or after it. With no Child set, the marks simply follow each
        /// other.
        /// </summary>
        protected internal override void Awake()
        {
            Log.Add(Name + " awake begins");
            Child?.Instantiate();
            Log.Add(Name + " awake ends");
        }

        protected internal override void OnEnable() => Log.Add(Name + " enabled");
    }

    [Fact]
    public void Instantiating_in_awake_wakes_the_new_objects_without_waking_the_rest_of_the_build_early()
    {
        Spawning.Log.Clear();
        var child = new ObjectTemplate("child", w => { var go = new GameObject(w, "child"); go.AddComponent<Spawning>(); return go; });
        // Object b is neither parented to a nor returned, yet it belongs to the same build and
        // must be woken with it. While a is in Awake, b is still waiting; the nested build of the
        // child may wake its own object but must not wake b along the way.
        var scene = new ObjectTemplate("scene", w =>
        {
            var root = new GameObject(w, "a");
            root.AddComponent<Spawning>().Child = child;
            var b = new GameObject(w, "b");
            b.AddComponent<Spawning>();
            return root;
        });

        scene.Instantiate();

        Assert.Equal(new[]
        {
            "a awake begins", "child awake begins", "child awake ends", "child enabled", "a awake ends", "a enabled",
            "b awake begins", "b awake ends", "b enabled",
        }, Spawning.Log);
    }

    [Fact]
    public void Switching_only_the_component_off_keeps_its_sequences_and_delayed_calls()
    {
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.StartCoroutine(s.Waits());
        var called = false;
        s.Invoke(() => called = true, 0.1f);
        s.Enabled = false;
        // The routine needs 0.5 s and 0.5 s plus an end of frame, so 1.2 s lets it finish.
        // Disabling the component leaves this work running, unlike deactivating the whole object.
        _host.AdvanceSeconds(1.2f);
        Assert.True(called);
        Assert.Contains("end", s.Marks);
    }

    [Fact]
    public void A_delayed_destroy_happens_even_while_the_object_is_inactive()
    {
        var go = new GameObject("doomed");
        _host.World.Destroy(go, 0.5f);
        go.SetActive(false);
        // The checks stand on both sides of the 0.5 s delay: 0.4 s is too early, 0.6 s in total is
        // past it. The object's own delayed calls would have been dropped by SetActive(false).
        _host.AdvanceSeconds(0.4f);
        Assert.False(go.IsDestroyed);
        _host.AdvanceSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// Covers the three callbacks that repeat during play and only adds to an integer, so any bytes
    /// measured come from the engine's loop.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        protected internal override void FixedUpdate() => Ticks++;

        protected internal override void Update() => Ticks++;

        protected internal override void LateUpdate() => Ticks++;
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        for (var i = 0; i < 20; i++)
        {
            new GameObject("ticker " + i).AddComponent<Ticker>();
        }

        // A warm-up as long as the measured run, so that first-time compilation and growing lists
        // are not counted.
        _host.StepFrames(300);
        var perFrame = ThreadAllocations.During(() => _host.StepFrames(300)) / 300.0;

        // Below one byte a frame: a stray allocation in the frame loop costs at least 24 bytes every frame.
        Assert.True(perFrame < 1.0, $"{perFrame:F1} bytes allocated per frame");
    }
}
