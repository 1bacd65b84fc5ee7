using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>Scrolls a services screen's list while the up or down key, the d-pad or the stick is held.</summary>
public sealed class ScreenListScroller : Behaviour
{
    /// <summary>Canvas units scrolled per second.</summary>
    public const float ScrollSpeed = 1400f;

    public ScrollRect? Scroll;

    protected override void Update()
    {
        if (Scroll?.Content is not { } content || Scroll.Viewport is not { } viewport)
        {
            return;
        }

        var input = World.Input;
        var direction = 0f;
        if (input.Actions.Get(InputAction.NavigateUp))
        {
            direction += 1f;
        }

        if (input.Actions.Get(InputAction.NavigateDown))
        {
            direction -= 1f;
        }

        var overflow = content.Rect.Height - viewport.Rect.Height;
        if (direction == 0f || overflow <= 0f)
        {
            return;
        }

        Scroll.StopMovement();
        Scroll.VerticalNormalizedPosition = Mathf.Clamp01(Scroll.VerticalNormalizedPosition + direction * ScrollSpeed * Time.UnscaledDeltaTime / overflow);
    }
}
