namespace Tumbleburrow.Engine;

public enum AnimatorParameterType
{
    /// <summary>Holds true or false until set again.</summary>
    Bool,

    /// <summary>Stays set until a transition that asks for it is taken (or it is reset).</summary>
    Trigger,
}
