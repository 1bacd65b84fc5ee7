using System.Numerics;

namespace Tumbleburrow.Engine;

public sealed partial class UiSystem
{
    // The wheel's pointer: no finger, so it never stands for a touch.
    private const int WheelPointerId = -1;

    /// <summary>
    /// Turns this frame's touches into pointer events; runs after the fixed steps and before Update.
    /// Began: enter, then down (to the nearest down handler up the chain). Moved: enter/exit as the pointer
    /// crosses objects, and drag events once it has travelled <see cref="DragThreshold"/>; a drag taken by
    /// another object than the pressed one cancels the press. Ended: up, a click when released over the
    /// pressed object, the end of a drag, and exit from everything. The mouse wheel goes to the nearest
    /// scroll handler under the mouse. Then the keyboard and pad move the focus, and the edited input
    /// field takes the typed text.
    /// </summary>
    internal void ProcessPointerEvents()
    {
        PrepareCanvases();
        var touches = _world.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var data = GetPointer(touch.FingerId);
            data.Position = touch.Position;
            data.Delta = touch.DeltaPosition;
            RaycastAll(touch.Position, _hits);
            data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
            var over = _hits.Count > 0 ? _hits[0].GameObject : null;

            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Focus.OnPointerPressed();
                    Press(data, over);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Release(data, over);
                    break;
                default:
                    HandleEnterAndExit(data, over);
                    ProcessDrag(data);
                    break;
            }
        }

        var wheel = _world.Input.ScrollDelta;
        if (wheel != 0f)
        {
            Scroll(_world.Input.ScrollPosition, wheel);
        }

        // A field that the keys start editing now takes keys from the next frame: its Enter is not also its end.
        var field = FocusedInputField;
        Focus.Update();
        if (field is not null)
        {
            if (field.IsActiveAndEnabled)
            {
                field.ProcessKeyboard(_world.Input);
            }
            else
            {
                field.DeactivateInputField();
            }
        }
    }

    /// <summary>The wheel turns the nearest scroll handler under the mouse (a list, whatever control it stands on).</summary>
    private void Scroll(Vector2 position, float notches)
    {
        var data = GetPointer(WheelPointerId);
        data.Position = position;
        data.Delta = default;
        data.ScrollDelta = notches;
        RaycastAll(position, _hits);
        data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        UiEvents.ExecuteHierarchy(data.PointerCurrentRaycast.GameObject, data, UiEvents.Scroll, _world.Log);
        data.ScrollDelta = 0f;
    }

    private PointerEventData GetPointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(id);
            _pointers[id] = data;
        }

        return data;
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        var log = _world.Log;
        data.EligibleForClick = true;
        data.Delta = default;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // A press on anything but the selected object (or its children) takes the selection away.
        if (UiEvents.GetHandler<ISelectHandler>(over) != SelectedGameObject)
        {
            SetSelectedGameObject(null);
        }

        HandleEnterAndExit(data, over);

        var pressed = UiEvents.ExecuteHierarchy(over, data, UiEvents.PointerDown, log)
            ?? UiEvents.GetHandler<IPointerClickHandler>(over);
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = UiEvents.GetHandler<IDragHandler>(over);
        if (data.PointerDrag is not null)
        {
            UiEvents.Execute(data.PointerDrag, data, UiEvents.InitializePotentialDrag, log);
        }
    }

    private void Release(PointerEventData data, GameObject? over)
    {
        var log = _world.Log;
        UiEvents.Execute(data.PointerPress, data, UiEvents.PointerUp, log);
        var clickTarget = UiEvents.GetHandler<IPointerClickHandler>(over);
        if (data.PointerPress is not null && data.PointerPress == clickTarget && data.EligibleForClick)
        {
            UiEvents.Execute(data.PointerPress, data, UiEvents.PointerClick, log);
        }

        if (data.Dragging && data.PointerDrag is not null)
        {
            UiEvents.Execute(data.PointerDrag, data, UiEvents.EndDrag, log);
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;

        // A lifted finger is over nothing.
        HandleEnterAndExit(data, null);
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving || data.PointerDrag is null)
        {
            return;
        }

        var log = _world.Log;
        if (!data.Dragging
            && (!data.UseDragThreshold || (data.Position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold))
        {
            UiEvents.Execute(data.PointerDrag, data, UiEvents.BeginDrag, log);
            data.Dragging = true;
        }

        if (!data.Dragging)
        {
            return;
        }

        if (data.PointerPress != data.PointerDrag)
        {
            // The drag belongs to someone else (a scroll view behind a button): the press is over, no click.
            UiEvents.Execute(data.PointerPress, data, UiEvents.PointerUp, log);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        UiEvents.Execute(data.PointerDrag, data, UiEvents.Drag, log);
    }

    private void HandleEnterAndExit(PointerEventData data, GameObject? target)
    {
        var log = _world.Log;
        var hovered = data.Hovered;
        if (target is null || data.PointerEnter is null)
        {
            for (var i = 0; i < hovered.Count; i++)
            {
                UiEvents.Execute(hovered[i], data, UiEvents.PointerExit, log);
            }

            hovered.Clear();
            if (target is null)
            {
                data.PointerEnter = null;
                return;
            }
        }

        if (data.PointerEnter == target)
        {
            return;
        }

        var commonRoot = FindCommonRoot(data.PointerEnter, target);
        for (var t = data.PointerEnter?.Transform; t is not null && t != commonRoot; t = t.Parent)
        {
            UiEvents.Execute(t.GameObject, data, UiEvents.PointerExit, log);
            hovered.Remove(t.GameObject);
        }

        data.PointerEnter = target;
        var at = 0;
        for (var t = target.Transform; t is not null && t != commonRoot; t = t.Parent)
        {
            UiEvents.Execute(t.GameObject, data, UiEvents.PointerEnter, log);
            hovered.Insert(at++, t.GameObject);
        }
    }

    private static Transform? FindCommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t;
            }
        }

        return null;
    }
}
