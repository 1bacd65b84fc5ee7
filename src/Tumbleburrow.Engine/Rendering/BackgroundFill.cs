using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>A full-screen gradient a camera paints before anything else.</summary>
public sealed record BackgroundFill(Gradient Gradient, BackgroundFillKind Kind, bool Invert, Vector2 RadialOrigin);
