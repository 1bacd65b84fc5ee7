namespace Tumbleburrow.Engine;

/// <summary>Which device an <see cref="InputBinding"/> names.</summary>
public enum InputBindingKind
{
    Key,
    PadButton,
    MouseButton,
}
