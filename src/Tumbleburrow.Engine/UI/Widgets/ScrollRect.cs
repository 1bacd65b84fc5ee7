using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> by dragging, clamped so the content
/// covers the viewport (content smaller than the viewport stays put). With <see cref="Inertia"/> a flick
/// keeps moving and slows down. The viewport clips the content when it carries a <see cref="RectMask2D"/>
/// (as <see cref="Ui.CreateScrollView"/> builds it). <see cref="NormalizedPosition"/> is (0, 0) at the
/// lower left end of the content and (1, 1) at the upper right. The mouse wheel over it scrolls it by
/// <see cref="ScrollSensitivity"/> a notch.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How far one wheel notch scrolls by default, in the viewport's units (a few lines of text).</summary>
    public const float DefaultScrollSensitivity = 160f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>
    /// Holds this axis still in OnDrag only; the normalized setters and a Velocity assigned from
    /// code still move it.
    /// </summary>
    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Clamped;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in content-parent units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public ListenerList<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    /// <summary>Viewport units one wheel notch scrolls.</summary>
    public float ScrollSensitivity { get; set; } = DefaultScrollSensitivity;

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            // Each axis is its own move, so listeners can hear two changes, the first with the new
            // X and the old Y.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private RectTransform ViewRect => Viewport ?? GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"Scroll view {GameObject.Name} has no rectangle.");

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// A press stops content that is still coasting, before any drag has begun.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Leaving _dragging false here makes OnDrag ignore the rest of this gesture.
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        // From the press, so the content follows the finger exactly, threshold included.
        _pointerStart = ToContentParent(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
        _previousPosition = _contentStart;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        // Measured from the start of the drag, not from the last event, so clamping adds up no
        // error: a finger 50 units past the end that comes back 20 still leaves the content at the
        // end.
        var delta = ToContentParent(eventData.Position) - _pointerStart;
        var target = _contentStart + delta;
        if (!Horizontal)
        {
            target.X = Content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            target.Y = Content.AnchoredPosition.Y;
        }

        MoveContent(target);
    }

    /// <summary>
    /// Velocity is kept, and LateUpdate coasts on it from the next frame it sees no drag.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>A notch away from the player shows what lies above (or to the left, in a list that only runs across).</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled || _dragging || eventData.ScrollDelta == 0f)
        {
            return;
        }

        StopMovement();
        var notches = eventData.ScrollDelta;
        var shift = Vertical
            ? new Vector2(0f, -notches * ScrollSensitivity)
            : Horizontal ? new Vector2(notches * ScrollSensitivity, 0f) : Vector2.Zero;
        if (shift != Vector2.Zero)
        {
            MoveContent(Content.AnchoredPosition + ViewToContentParent(shift));
        }
    }

    protected internal override void OnDisable()
    {
        // A drag cut off here needs a new OnBeginDrag, and clearing the velocity keeps the content
        // from coasting on when enabled again.
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        // The drag speed below divides by dt, so a frame without elapsed time is skipped.
        if (dt <= 0f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (_dragging)
        {
            if (Inertia)
            {
                var frameVelocity = (position - _previousPosition) / dt;
                // Blends towards this frame's speed to smooth out jitter: at dt 0.02 it goes 20%
                // of the way, and from dt 0.1 up it takes the new speed whole.
                Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Velocity != Vector2.Zero)
        {
            if (!Inertia)
            {
                Velocity = Vector2.Zero;
            }
            else
            {
                // The power makes the slowdown independent of frame rate: with a rate of 0.135,
                // half a second leaves about 37% whether it passes in one frame or thirty.
                Velocity *= MathF.Pow(DecelerationRate, dt);
                // The decay alone would never reach zero, so anything slower than one unit per
                // second counts as stopped.
                if (Velocity.LengthSquared() < 1f)
                {
                    Velocity = Vector2.Zero;
                }

                var target = position + Velocity * dt;
                var moved = MoveContent(target);
                // Whatever the clamp held back stops that axis.
                Velocity = new Vector2(moved.X == target.X ? Velocity.X : 0f, moved.Y == target.Y ? Velocity.Y : 0f);
            }
        }

        // Taken after any move, so the next frame's speed covers only what happened in between.
        _previousPosition = Content.AnchoredPosition;
    }

    /// <summary>Puts the content at the anchored position, clamped; returns where it ended.</summary>
    private Vector2 MoveContent(Vector2 anchored)
    {
        var content = Content!;
        var before = content.AnchoredPosition;
        // Applied before clamping because ClampOffset measures the content's actual corners at the
        // new place. Callers have already checked that Content is set.
        content.AnchoredPosition = anchored;
        if (MovementType == ScrollMovementType.Clamped)
        {
            var offset = ClampOffset();
            if (offset != Vector2.Zero)
            {
                content.AnchoredPosition = anchored + ViewToContentParent(offset);
            }
        }

        var after = content.AnchoredPosition;
        // A move the clamp cancels entirely raises nothing.
        if (after != before)
        {
            OnValueChanged.Raise(NormalizedPosition);
        }

        return after;
    }

    /// <summary>How far (viewport units) the content must move so no gap shows.</summary>
    private Vector2 ClampOffset()
    {
        var view = ViewRect.Rect;
        var (min, max) = ContentBoundsInView();
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var viewMin = axis == 0 ? view.XMin : view.YMin;
            var viewMax = axis == 0 ? view.XMax : view.YMax;
            var cMin = axis == 0 ? min.X : min.Y;
            var cMax = axis == 0 ? max.X : max.Y;
            var pivot = axis == 0 ? Content!.Pivot.X : Content!.Pivot.Y;
            // With a view of 0 to 100 and content at 30 to 90 with pivot 0.5, the excess is 40,
            // the padded content spans 10 to 110, and the offset of -10 brings the content to rest
            // at 20 to 80.
            var excess = (viewMax - viewMin) - (cMax - cMin);
            if (excess > 0f)
            {
                // Smaller than the window: treat it as window-sized around its pivot.
                cMin -= excess * pivot;
                cMax += excess * (1f - pivot);
            }

            var o = 0f;
            // At most one edge can show a gap, since the content is now at least as large as the
            // window. Content at 10 to 210 in a view of 0 to 100 gets -10.
            if (cMin > viewMin)
            {
                o = viewMin - cMin;
            }
            else if (cMax < viewMax)
            {
                o = viewMax - cMax;
            }

            if (axis == 0)
            {
                offset.X = o;
            }
            else
            {
                offset.Y = o;
            }
        }

        return offset;
    }

    /// <summary>
    /// Takes the smallest and largest of all four corners, so rotated content is measured by its
    /// upright bounding box in viewport units.
    /// </summary>
    private (Vector2 Min, Vector2 Max) ContentBoundsInView()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Content!.GetWorldCorners(corners);
        var view = ViewRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = view.ScreenToLocal(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var view = ViewRect.Rect;
        var (min, max) = ContentBoundsInView();
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var cMin = axis == 0 ? min.X : min.Y;
        var cSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var room = cSize - viewSize;
        // Content that fits the window has nowhere to scroll; returning here also avoids dividing
        // by zero.
        if (room <= 0f)
        {
            return 0f;
        }

        // With a view of 0 to 100 and content from -50 to 250, the room is 200 and the result is
        // 50 / 200 = 0.25.
        return Mathf.Clamp01((viewMin - cMin) / room);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        var view = ViewRect.Rect;
        var (min, max) = ContentBoundsInView();
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var cMin = axis == 0 ? min.X : min.Y;
        var cSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var room = cSize - viewSize;
        if (room <= 0f)
        {
            return;
        }

        // Inverse of GetNormalized: 0.25 with a room of 200 wants the content's lower edge 50
        // units below the view's. Only the difference from the present edge is moved.
        var wantedMin = viewMin - Mathf.Clamp01(value) * room;
        var shift = axis == 0 ? new Vector2(wantedMin - cMin, 0f) : new Vector2(0f, wantedMin - cMin);
        MoveContent(Content.AnchoredPosition + ViewToContentParent(shift));
    }

    private Vector2 ToContentParent(Vector2 screenPoint)
    {
        var parent = Content!.Transform.Parent;
        if (parent is null)
        {
            // Without a parent, screen coordinates serve as the parent's units.
            return screenPoint;
        }

        var local = parent.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    // A shift measured in the viewport's units, in the units the content's anchored position uses.
    private Vector2 ViewToContentParent(Vector2 viewShift)
    {
        // Converting two points and subtracting cancels the positions of both rectangles, leaving
        // only the scale and rotation that apply to a shift.
        var view = ViewRect;
        var a = view.ToScreen(0f, 0f);
        var b = view.ToScreen(viewShift.X, viewShift.Y);
        return ToContentParent(b) - ToContentParent(a);
    }
}
