using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>One graphic under a screen point: its object, its canvas and how high it lies.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, int SortingOrder, int Depth)
{
    public bool IsValid => GameObject is not null;
}
