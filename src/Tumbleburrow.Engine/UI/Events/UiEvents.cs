namespace Tumbleburrow.Engine;

/// <summary>
/// Delivers UI events to handler components. Only live handlers take them (enabled behaviours on active
/// objects); a handler that throws is logged and the others still run.
/// </summary>
internal static class UiEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
    public static readonly Action<ISelectHandler, UiSystem> Select = static (h, ui) => h.OnSelect(ui);
    public static readonly Action<IDeselectHandler, UiSystem> Deselect = static (h, ui) => h.OnDeselect(ui);

    /// <summary>Calls every live handler of the type on the object itself; true when there was one.</summary>
    public static bool Execute<THandler, TArg>(GameObject? go, TArg argument, Action<THandler, TArg> call, Logger log)
        where THandler : class
    {
        if (go is null || go.IsDestroyed)
        {
            return false;
        }

        var handled = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is THandler handler && IsLive(component))
            {
                handled = true;
                try
                {
                    call(handler, argument);
                }
                catch (Exception exception)
                {
                    log.Error($"{typeof(THandler).Name} of {component} failed: {exception}");
                }
            }
        }

        return handled;
    }

    /// <summary>The nearest object up the parent chain (itself first) with a live handler of the type.</summary>
    public static GameObject? GetHandler<THandler>(GameObject? go)
        where THandler : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is THandler && IsLive(components[i]))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Sends the event to the nearest handler up the chain; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<THandler, TArg>(GameObject? go, TArg argument, Action<THandler, TArg> call, Logger log)
        where THandler : class
    {
        var target = GetHandler<THandler>(go);
        Execute(target, argument, call, log);
        return target;
    }

    private static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.GameObject.ActiveInHierarchy);
}
