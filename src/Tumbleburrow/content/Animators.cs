using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The shapes of animator the scenes' looks build again and again, each attached to its object.</summary>
public static class Animators
{
    /// <summary>The clip-less state a <see cref="WithRest"/> layer waits in.</summary>
    public const string Rest = "Rest";

    /// <summary>
    /// Clips on layers, each layer resting until the code plays something on it. Every one-off clip leaves for
    /// the rest state when it ends, so its last pose stays and nothing keeps re-applying it over what the code
    /// sets next. Counts real time.
    /// </summary>
    public static Animator WithRest(GameObject go, IEnumerable<string> bools, params (int Layer, AnimationClip Clip)[] states) =>
        Attach(go, RestingController(go.Name, bools, states), AnimatorUpdateMode.UnscaledTime);

    /// <summary>The controller of <see cref="WithRest"/>, to be shared by animators that all move the same way.</summary>
    public static AnimatorController RestingController(string name, IEnumerable<string> bools, params (int Layer, AnimationClip Clip)[] states)
    {
        var controller = new AnimatorController(name);
        var layers = new List<AnimatorLayer> { controller.BaseLayer };
        foreach (var (layer, _) in states)
        {
            while (layers.Count <= layer)
            {
                layers.Add(controller.AddLayer("Layer " + layers.Count));
            }
        }

        foreach (var layer in layers)
        {
            // Added first: a layer rests until the code plays something on it.
            layer.AddState(Rest, null);
        }

        foreach (var (layer, clip) in states)
        {
            layers[layer].AddState(clip.Name, clip);
            if (!clip.IsLooping)
            {
                layers[layer].AddTransition(clip.Name, Rest).AtExitTime(1f);
            }
        }

        foreach (var parameter in bools)
        {
            controller.AddBool(parameter);
        }

        return controller;
    }

    /// <summary>Two states, the first where it starts, switched one way and back by the bool <paramref name="parameter"/>.</summary>
    public static Animator Switched(GameObject go, string parameter, AnimationClip off, AnimationClip on, AnimatorUpdateMode mode)
    {
        var controller = new AnimatorController(go.Name);
        controller.AddBool(parameter);
        controller.AddState(off.Name, off);
        controller.AddState(on.Name, on);
        controller.AddTransition(off.Name, on.Name).WhenTrue(parameter);
        controller.AddTransition(on.Name, off.Name).WhenFalse(parameter);
        return Attach(go, controller, mode);
    }

    /// <summary>Plain states and no transitions: the first plays from the start, the code plays the others.</summary>
    public static Animator States(GameObject go, AnimatorUpdateMode mode, params AnimationClip[] clips) =>
        Attach(go, StatesController(go.Name, clips), mode);

    /// <summary>The controller of <see cref="States"/>, to be shared by animators that all move the same way.</summary>
    public static AnimatorController StatesController(string name, params AnimationClip[] clips)
    {
        var controller = new AnimatorController(name);
        foreach (var clip in clips)
        {
            controller.AddState(clip.Name, clip);
        }

        return controller;
    }

    /// <summary>An animator on <paramref name="go"/> run by <paramref name="controller"/> (which it only reads, so many may share one).</summary>
    public static Animator Attach(GameObject go, AnimatorController controller, AnimatorUpdateMode mode)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UpdateMode = mode;
        return animator;
    }
}
