namespace Tumbleburrow.Engine;

/// <summary>A direction the focus moves in (screen directions: up is towards the top of the screen).</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
