using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// One finger this frame. Positions are screen pixels of the virtual screen with the origin at the
/// lower-left corner and y upwards; <see cref="DeltaPosition"/> is the movement since the last frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
