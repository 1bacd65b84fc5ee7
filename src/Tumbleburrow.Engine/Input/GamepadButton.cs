namespace Tumbleburrow.Engine;

/// <summary>
/// The buttons of a game controller the game reads. The four <c>LeftStick…</c> entries are the left
/// stick pushed past half way in that direction, read as buttons so menus can step on them.
/// </summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
}
