namespace Tumbleburrow.Engine;

/// <summary>
/// A switch to another state, taken at once (no blending) when every condition holds and, with an exit
/// time, when the source state's normalized time reaches it. The fluent setters return the transition.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string destination)
    {
        ArgumentException.ThrowIfNullOrEmpty(destination);
        Destination = destination;
    }

    /// <summary>Name of the state switched to (on the same layer).</summary>
    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state at which the switch happens (each loop for looping states).</summary>
    public float ExitTime { get; private set; }

    /// <summary>Where the destination starts, as a fraction of its length.</summary>
    public float DestinationNormalizedTime { get; private set; }

    /// <summary>For "any state" transitions: whether being in the destination already still restarts it.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition WhenTrue(string boolParameter) => Add(boolParameter, AnimatorConditionMode.IsTrue);

    public AnimatorTransition WhenFalse(string boolParameter) => Add(boolParameter, AnimatorConditionMode.IsFalse);

    public AnimatorTransition When(string boolParameter, bool value) =>
        Add(boolParameter, value ? AnimatorConditionMode.IsTrue : AnimatorConditionMode.IsFalse);

    public AnimatorTransition WhenTriggered(string triggerParameter) => Add(triggerParameter, AnimatorConditionMode.Triggered);

    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        if (float.IsNaN(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit times are 0 or more.");
        }

        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition StartingAt(float destinationNormalizedTime)
    {
        DestinationNormalizedTime = Math.Max(0f, destinationNormalizedTime);
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode));
        return this;
    }
}
