namespace Tumbleburrow.Engine;

/// <summary>
/// What the player means, whatever they pressed: scenes read these, and the host's keys, mouse buttons
/// and pad buttons are bound to them (<see cref="ActionMap"/>).
/// </summary>
public enum InputAction
{
    JumpLeft,
    JumpRight,
    Pause,
    Back,
    Confirm,
    NavigateUp,
    NavigateDown,
    NavigateLeft,
    NavigateRight,
    NextPage,
    PreviousPage,
}
