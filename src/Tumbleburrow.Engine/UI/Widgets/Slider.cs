/*
 * Holds a number between two bounds and mirrors it into the anchors of an optional fill and handle
 * rectangle. Pointer input runs from OnPointerDown or OnDrag through UpdateDrag, which turns a
 * screen point into a fraction for NormalizedValue; focus moves write Value directly. Both paths,
 * like a change of bounds or of whole steps, end in Set, which clamps, rounds, stores, redraws and
 * only then notifies. Direction and the two rectangles affect drawing and input mapping, not the
 * stored number, so their setters call UpdateVisuals alone.
 */
using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole steps with
/// <see cref="WholeNumbers"/>), set by pressing or dragging along it. The fill rectangle spans from the
/// start to the value and the handle stands at it; <see cref="OnValueChanged"/> is raised only when the
/// value really changes. Focused, it steps along its own axis with the keys or pad: a whole step with
/// <see cref="WholeNumbers"/>, a tenth of the range otherwise; at an end the move goes on to the next control.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;
    /// <summary>
    /// Distance from the handle's centre to the press point, set on press and subtracted during the
    /// drag; zero when the press missed the handle.
    /// </summary>
    private Vector2 _handleOffset;

    public ListenerList<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            // The bound is stored first so that Set clamps the current value against the new
            // range. Bounds moved one after the other can therefore change the value twice: from
            // the defaults, MinValue 10 gives a range of 1 to 10 and lifts 0 to 1, then MaxValue
            // 20 lifts it to 10.
            _minValue = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            // Switching this on rounds the value already held, and raises the event if that
            // changes it.
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // Equal bounds leave no range to take a fraction of, so the slider then stands at its
        // start.
        get => Mathf.Approximately(_minValue, _maxValue, 0f) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        // Going through Value applies rounding and the event: with bounds 0 and 10 and whole
        // steps, 0.26 becomes 2.6, is stored as 3 and reads back as 0.3.
        set => Value = Mathf.LerpUnclamped(_minValue, _maxValue, Mathf.Clamp01(value));
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value along its parent.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        // Pressing the handle keeps where on it the finger went down, so it does not jump.
        _handleOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.GameObject.ActiveInHierarchy && _handleRect.ContainsScreenPoint(eventData.Position))
        {
            _handleOffset = _handleRect.ScreenToLocal(eventData.Position) - _handleRect.Rect.Center;
        }
        else
        {
            // The offset is zero here, so the value jumps straight to the pressed point.
            UpdateDrag(eventData.Position);
        }
    }

    /// <summary>
    /// Returns true only if the value moved. At 1 in a range of 0 to 1, a further step is clamped
    /// back to 1 and the result is false.
    /// </summary>
    public override bool OnFocusMove(FocusDirection direction)
    {
        var vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var sign = direction switch
        {
            FocusDirection.Right when !vertical => 1f,
            FocusDirection.Left when !vertical => -1f,
            FocusDirection.Up when vertical => 1f,
            FocusDirection.Down when vertical => -1f,
            _ => 0f,
        };
        if (sign == 0f || !IsActiveAndEnabled || !IsInteractable())
        {
            return false;
        }

        // In a reversed direction larger values lie to the left or below, so Right or Up has to
        // lower the value.
        if (_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            sign = -sign;
        }

        // The step is a positive size and the sign of the range is applied below. With MinValue 10
        // and MaxValue 0, Right takes 4 to 3, which is still one step further from the start.
        var step = _wholeNumbers ? 1f : MathF.Abs(_maxValue - _minValue) / 10f;
        var before = _value;
        Value = _value + sign * step * MathF.Sign(_maxValue - _minValue);
        return _value != before;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            UpdateDrag(eventData.Position);
        }
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        var area = ClickArea();
        var rect = area.Rect;
        var local = area.ScreenToLocal(screenPoint);
        var handleOffsetInArea = _handleOffset;
        local -= handleOffsetInArea;
        var vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Position along the axis as a fraction of the area: with X at -100 and a width of 200,
        // local X 50 gives 150 / 200 = 0.75, or 0.25 after the flip for RightToLeft. An area
        // without extent is not divided by.
        var t = vertical
            ? (rect.Height <= 0f ? 0f : (local.Y - rect.Y) / rect.Height)
            : (rect.Width <= 0f ? 0f : (local.X - rect.X) / rect.Width);
        t = Mathf.Clamp01(t);
        if (_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    /// <summary>
    /// The handle's parent comes first because the handle's anchors are fractions of that same
    /// rectangle, so pointer and handle agree.
    /// </summary>
    private RectTransform ClickArea() =>
        _handleRect?.ParentRect ?? _fillRect?.ParentRect ?? GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"Slider {GameObject.Name} has no rectangle.");

    private void Set(float input, bool notify)
    {
        var value = _minValue <= _maxValue ? Mathf.Clamp(input, _minValue, _maxValue) : Mathf.Clamp(input, _maxValue, _minValue);
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
        }

        // NaN equals nothing, not even itself, so it would count as a change on each call; the
        // lower bound replaces it.
        if (float.IsNaN(value))
        {
            value = _minValue;
        }

        // An unchanged value is still redrawn because its fraction may differ: 5 stands at 0.5 of
        // 0 to 10, but at 0.25 once MaxValue is 20.
        if (value == _value)
        {
            UpdateVisuals();
            return;
        }

        // Stored and drawn before the event, so a listener reading Value sees the new number.
        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Raise(value);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        var reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (_fillRect is not null)
        {
            // Starts as the full parent and pulls in one edge: at t = 0.3 the fill spans 0 to 0.3,
            // or 0.7 to 1 when reversed.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                SetAxis(ref min, axis, 1f - t);
            }
            else
            {
                SetAxis(ref max, axis, t);
            }

            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }

        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at this point along the axis, while across it the handle keeps the
            // parent's full 0 to 1.
            var at = reversed ? 1f - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
