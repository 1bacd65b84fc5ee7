/*
 * Checks calls scheduled on a behaviour to run later: what they allocate, what their handles
 * report, and which clock they follow. The private Relay is the behaviour the tests schedule on;
 * once begun, it schedules itself again from within its own call, which keeps a chain going over
 * many frames. Nothing runs until the host is stepped or its time advanced.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Engine;

/// <summary>A jump times its steps with delayed calls, a pick-up its tidying: once the list has grown, scheduling and running them allocates nothing.</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class DelayedCallTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Delayed_calls_that_schedule_the_next_allocate_nothing_once_warm()
    {
        var relay = new GameObject("relay").AddComponent<Relay>();
        relay.Begin();

        var allocated = ThreadAllocations.During(() => _host.StepFrames(120));

        Assert.Equal(0, allocated);
        // A chain that had died would allocate nothing too, so the count proves that the calls
        // really ran during the 120 frames.
        Assert.True(relay.Runs > 100, $"{relay.Runs} runs");
    }

    [Fact]
    public void A_handle_tells_whether_its_call_is_still_pending()
    {
        var relay = new GameObject("relay").AddComponent<Relay>();
        var first = relay.Invoke(() => { }, 0.05f);
        // Were the cancelled call to run, it would add 100 to Runs, and the check for zero below
        // would catch it.
        var cancelled = relay.Invoke(() => relay.Runs += 100, 0.05f);
        cancelled.Cancel();

        Assert.True(first.IsPending);
        Assert.False(cancelled.IsPending);
        _host.AdvanceSeconds(0.2f);
        Assert.False(first.IsPending);
        Assert.Equal(0, relay.Runs);
        Assert.False(default(DelayedCall).IsPending);
    }

    [Fact]
    public void A_real_time_call_runs_on_through_a_pause_and_a_game_time_one_waits_for_the_game()
    {
        var relay = new GameObject("relay").AddComponent<Relay>();
        var real = false;
        var game = false;
        relay.InvokeRealtime(() => real = true, 0.5f);
        relay.Invoke(() => game = true, 0.5f);
        // With the time scale at zero, one second of host time runs out the real-time delay of 0.5
        // s but leaves the game-time delay untouched until the scale is back at 1.
        _host.World.Clock.TimeScale = 0f;

        _host.AdvanceSeconds(1f);
        Assert.True(real);
        Assert.False(game);

        _host.World.Clock.TimeScale = 1f;
        _host.AdvanceSeconds(1f);
        Assert.True(game);
    }

    private sealed class Relay : Behaviour
    {
        /// <summary>
        /// The delegate is made once and kept, because turning the method into a new one for each
        /// call would itself allocate and spoil the measurement. Begin sets it, so it must run
        /// before Next.
        /// </summary>
        private Action? _next;

        public int Runs { get; set; }

        public void Begin() => Invoke(_next ??= Next, 0f);

        private void Next()
        {
            Runs++;
            Invoke(_next!, 0f);
            // A second, cancelled at once: dropped calls are swept without allocating either.
            Invoke(_next!, 1f).Cancel();
        }
    }
}
