namespace Tumbleburrow.Engine;

/// <summary>One requirement of a transition on a parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode);
