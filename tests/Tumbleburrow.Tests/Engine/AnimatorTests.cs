/*
 * Drives animators through a headless world and checks how they enter and leave states, consume
 * parameters, follow game or real time and combine layers. Most tests build an animator on a
 * shared panel controller, put it in a state with Play, step the world by a chosen time and then
 * read the state, its normalised time and the object's position. Play, SetTrigger and SetBool act
 * on the animator at once, but transitions are taken when the world steps. The clips are mostly
 * one second long, so seconds and normalised time are the same number in many of the checks.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public AnimatorTests()
    {
        // Raises the clock's limit on a frame's length well above the longest single step here,
        // 1.25 s, so that such a step reaches the animators whole.
        _host.World.Clock.MaximumDeltaTime = 100f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A panel-like controller: Hidden, PopUp (1 s, then Shown), Shown, Fading (on "Fade"), Shake (on "Shake" from anywhere).</summary>
    private static AnimatorController PanelController()
    {
        var controller = new AnimatorController("Panel");
        controller.AddBool("Fade");
        controller.AddTrigger("Shake");
        // The first state added is where a new animator starts. It has no clip, no exit time and
        // no transition of its own, so the animator stays here until Play or the Shake trigger
        // moves it.
        controller.AddState("Hidden", null);
        // X runs from 0 to 10 in one second, so the position is ten times the normalised time: 0.3
        // s gives 3.
        controller.AddState("PopUp", new AnimationClip("pop", 1f).MoveX("", (0f, 0f), (1f, 10f)));
        controller.AddState("Shown", new AnimationClip("shown", 1f, AnimationWrapMode.Loop));
        controller.AddState("Fading", new AnimationClip("fade", 1f));
        controller.AddState("Shake", new AnimationClip("shake", 0.5f));
        controller.AddTransition("PopUp", "Shown").AtExitTime(1f);
        controller.AddTransition("Shown", "Fading").WhenTrue("Fade");
        // An exit time of 1 is one full run of the clip, not one second, so the shake ends after
        // 0.5 s.
        controller.AddTransition("Shake", "Shown").AtExitTime(1f);
        controller.AddAnyStateTransition("Shake").WhenTriggered("Shake");
        return controller;
    }

    private Animator NewAnimator(AnimatorController controller, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        var animator = new GameObject("panel").AddComponent<Animator>();
        animator.Controller = controller;
        animator.UpdateMode = mode;
        return animator;
    }

    [Fact]
    public void Playing_from_zero_restarts_a_state_while_the_default_time_goes_on()
    {
        var animator = NewAnimator(PanelController());
        Assert.True(animator.IsInState("Hidden"));

        animator.Play("PopUp", 0, 0f);
        _host.World.Step(0.1f);
        _host.World.Step(0.1f);
        _host.World.Step(0.1f);
        Assert.Equal(3f, animator.Transform.LocalPosition.X, 3);

        // Without a start time, playing the current state again does not restart it: 0.3 s already
        // played plus the next 0.1 s gives 0.4.
        animator.Play("PopUp");
        _host.World.Step(0.1f);
        Assert.Equal(0.4f, animator.GetNormalizedTime(), 3);

        animator.Play("PopUp", 0, 0f);
        // A step of zero length lets the restarted state write its first pose without moving time
        // on, so both values are exactly zero.
        _host.World.Step(0f);
        Assert.Equal(0f, animator.GetNormalizedTime());
        Assert.Equal(0f, animator.Transform.LocalPosition.X);

        _host.AdvanceSeconds(1.5f);
        Assert.True(animator.IsInState("Shown"));
        // Shown has a clip without curves, so nothing overwrites the X of 10 that PopUp left at
        // its end.
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_long_frame_carries_past_an_exit_time_into_the_next_state()
    {
        var animator = NewAnimator(PanelController());
        animator.Play("PopUp", 0, 0f);

        // The first second finishes PopUp and the remaining 0.25 s is spent in Shown, whose clip
        // is also 1 s long. X must still be 10, so the end pose of PopUp is written even though no
        // frame falls on it.
        _host.World.Step(1.25f);

        Assert.True(animator.IsInState("Shown"));
        Assert.Equal(0.25f, animator.GetNormalizedTime(), 3);
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_unknown_state_is_reported_and_ignored()
    {
        var animator = NewAnimator(PanelController());
        animator.Play("PopUp", 0, 0f);

        // The name matches no state, so the call must leave PopUp playing and put the name in the
        // log.
        animator.Play("NoSuchState");

        Assert.True(animator.IsInState("PopUp"));
        Assert.True(_host.LogLines.Contains("NoSuchState"));
    }

    [Fact]
    public void A_bool_switches_state_while_it_holds_and_a_trigger_switches_once()
    {
        var animator = NewAnimator(PanelController());
        animator.Play("Shown", 0, 0f);

        animator.SetTrigger("Shake");
        _host.StepFrame();
        Assert.True(animator.IsInState("Shake"));
        // Taking the transition clears the trigger. If it stayed set, the any-state transition
        // could fire again as soon as the shake was over.
        Assert.False(animator.IsTriggerSet("Shake"));

        // The consumed trigger does not restart the shake; at its end it goes back.
        _host.AdvanceSeconds(0.6f);
        Assert.True(animator.IsInState("Shown"));

        // Shown has a looping clip and leaves only when Fade is true, so half a second more
        // changes nothing.
        _host.AdvanceSeconds(0.5f);
        Assert.True(animator.IsInState("Shown"));
        animator.SetBool("Fade", true);
        Assert.True(animator.GetBool("Fade"));
        _host.StepFrame();
        Assert.True(animator.IsInState("Fading"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_take_it()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("Go");
        controller.AddState("Idle", null);
        controller.AddState("Busy", new AnimationClip("busy", 1f));
        controller.AddState("Gone", null);
        // Only Busy has a way out on Go. Idle has none, so the trigger set there stays pending
        // over several frames.
        controller.AddTransition("Busy", "Gone").WhenTriggered("Go");
        var animator = NewAnimator(controller);

        animator.SetTrigger("Go");
        _host.StepFrames(3);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(animator.IsTriggerSet("Go"));

        animator.Play("Busy");
        // The trigger set back in Idle is still waiting, so the first frame in Busy takes the
        // transition and consumes it.
        _host.StepFrame();
        Assert.True(animator.IsInState("Gone"));
        Assert.False(animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void Parameter_mistakes_are_reported_and_change_nothing()
    {
        var animator = NewAnimator(PanelController());

        animator.SetBool("Missing", true);
        // Shake exists but is a trigger, so setting it as a bool must be refused and not fire it.
        animator.SetBool("Shake", true);

        Assert.False(animator.IsTriggerSet("Shake"));
        // Two matching lines are expected, one for the unknown name and one for the parameter of
        // the wrong kind.
        Assert.Equal(2, _host.LogLines.Lines.Count(line => line.Message.Contains("Missing") || line.Message.Contains("\"Shake\"")));
    }

    [Fact]
    public void At_time_scale_zero_a_game_time_animator_stands_still_while_a_real_time_one_runs()
    {
        var game = NewAnimator(PanelController());
        var real = NewAnimator(PanelController(), AnimatorUpdateMode.UnscaledTime);
        game.Play("PopUp", 0, 0f);
        real.Play("PopUp", 0, 0f);

        // Scaled time stops here for both animators, but the second one was created with the
        // unscaled mode and keeps its own progress.
        _host.World.Clock.TimeScale = 0f;
        _host.AdvanceSeconds(0.5f);

        Assert.Equal(0f, game.GetNormalizedTime());
        Assert.Equal(0f, game.Transform.LocalPosition.X);
        Assert.Equal(0.5f, real.GetNormalizedTime(), 2);
        Assert.Equal(5f, real.Transform.LocalPosition.X, 1);

        // The pop-up of a paused screen ends on its own.
        _host.AdvanceSeconds(0.6f);
        Assert.True(real.IsInState("Shown"));
        Assert.True(game.IsInState("PopUp"));
    }

    [Fact]
    public void A_disabled_animator_freezes_and_goes_on_when_enabled_again()
    {
        var animator = NewAnimator(PanelController());
        animator.Play("PopUp", 0, 0f);
        _host.World.Step(0.25f);

        animator.Enabled = false;
        _host.World.Step(0.1f);
        _host.World.Step(0.1f);
        // The two steps while disabled add nothing, and the time is not caught up later: after
        // enabling, 0.25 plus 0.1 gives 0.35 and X 3.5.
        Assert.Equal(0.25f, animator.GetNormalizedTime(), 3);

        animator.Enabled = true;
        _host.World.Step(0.1f);
        Assert.Equal(0.35f, animator.GetNormalizedTime(), 3);
        Assert.Equal(3.5f, animator.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Layers_play_their_own_states_and_later_layers_write_last()
    {
        var controller = new AnimatorController();
        controller.AddState("Walk", new AnimationClip("walk", 1f).Move("", (0f, Vector2.Zero), (1f, new Vector2(4f, 4f))));
        var top = controller.AddLayer("Top");
        // Both keys hold Y at 100, so the layer writes a constant height and leaves X to the layer
        // below.
        top.AddState("Lift", new AnimationClip("lift", 1f).MoveY("", (0f, 100f), (1f, 100f)));
        var animator = NewAnimator(controller);

        _host.World.Step(0.5f);

        Assert.Equal("Walk", animator.GetCurrentStateName(0));
        Assert.Equal("Lift", animator.GetCurrentStateName(1));
        // Halfway through, Walk gives (2, 2) and the top layer then replaces Y with 100. Were the
        // layers written in the other order, Y would end as 2.
        Assert.Equal(new Vector3(2f, 100f, 0f), animator.Transform.LocalPosition);
    }
}
