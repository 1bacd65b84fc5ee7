namespace Tumbleburrow.Engine;

/// <summary>
/// The mouse buttons an action can be bound to. The left button is no action: it is the pointer (finger 0).
/// </summary>
public enum MouseButton
{
    Right,
    Middle,
    Back,
    Forward,
}
