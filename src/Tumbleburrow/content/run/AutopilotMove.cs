using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// What the autopilot holds down this frame: a key, or a finger at a screen point (pixels, origin lower
/// left), or nothing. A press is a few frames of the same move, then a frame of <see cref="None"/>.
/// </summary>
public readonly record struct AutopilotMove(KeyCode Key, Vector2? Pointer)
{
    public static AutopilotMove None => default;
}
