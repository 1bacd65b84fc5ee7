namespace Tumbleburrow.Engine;

/// <summary>A named flag of a controller; each animator keeps its own value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, bool DefaultValue, int Index);
