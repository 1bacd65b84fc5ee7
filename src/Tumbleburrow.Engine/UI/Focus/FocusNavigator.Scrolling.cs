namespace Tumbleburrow.Engine;

public sealed partial class FocusNavigator
{
    /// <summary>Share of the viewport's height one up or down press scrolls.</summary>
    public const float ScrollStepFraction = 0.3f;

    private readonly List<ScrollRect> _scrollViews = new();

    /// <summary>
    /// Up and down scroll a vertical scroll view rather than leave it: the one holding the focus, else
    /// the first on screen in the active scope. A press scrolls when no control lies that way inside the
    /// view and the view can still go that way; at its end the focus moves on as usual. So text that runs
    /// past the view (the credits) is read with the keys alone, and controls scrolled into view come next.
    /// </summary>
    private bool TryScroll(Selectable focused, FocusDirection direction, Selectable? next)
    {
        if (direction is not (FocusDirection.Up or FocusDirection.Down))
        {
            return false;
        }

        var scroll = ScrollViewHolding(focused) ?? ScrollViewInScope(ActiveScope);
        if (scroll is not { Vertical: true, Content: { } content, Viewport: { } viewport }
            || (next is not null && next.Transform.IsChildOf(scroll.Transform)))
        {
            return false;
        }

        var overflow = content.Rect.Height - viewport.Rect.Height;
        var position = scroll.VerticalNormalizedPosition;
        var up = direction == FocusDirection.Up;
        if (overflow <= 0f || (up && position >= 0.999f) || (!up && position <= 0.001f))
        {
            return false;
        }

        scroll.StopMovement();
        var step = viewport.Rect.Height * ScrollStepFraction / overflow;
        scroll.VerticalNormalizedPosition = Mathf.Clamp01(position + (up ? step : -step));
        return true;
    }

    private static ScrollRect? ScrollViewHolding(Selectable control)
    {
        for (var t = control.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    private ScrollRect? ScrollViewInScope(FocusScope? scope)
    {
        _scrollViews.Clear();
        _scrollViews.AddRange(_world.FindObjectsOfType<ScrollRect>());
        ScrollRect? found = null;
        foreach (var scroll in _scrollViews)
        {
            if (scroll.IsActiveAndEnabled && scroll.Vertical && (scope is null || scope.Holds(scroll.Transform))
                && scroll.Viewport is { } viewport && OnScreen(viewport.GetScreenRect()))
            {
                found = scroll;
                break;
            }
        }

        _scrollViews.Clear();
        return found;
    }
}
