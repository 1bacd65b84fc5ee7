using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// One pointer (finger or mouse button) as the UI events see it. The same instance follows a finger from
/// press to release; positions are screen pixels, origin lower left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The top-most hit under the pointer this frame (invalid when nothing is hit).</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object under the pointer that took the enter event.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object whose handler took the press (it gets the up and, when released over it, the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit when pressed, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes the drag events of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>False lets a drag start with the first movement (sliders set it in their potential-drag handler).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Wheel notches turned this frame: positive away from the player (up), negative toward (down).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The objects the pointer is over, innermost first.</summary>
    public List<GameObject> Hovered { get; } = new();

    public override string ToString() => $"pointer {PointerId} at {Position}";
}
