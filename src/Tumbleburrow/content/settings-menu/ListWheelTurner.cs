using System.Collections;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// Turns the mouse wheel over the open list a moment after it appears, through the input a player's
/// wheel reaches, so the photograph shows the list read further down; only a photograph scene has one.
/// </summary>
public sealed class ListWheelTurner : Behaviour
{
    public const float NotchesDown = 6f;

    protected override void Start() => StartCoroutine(Turn());

    private IEnumerator Turn()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        var list = World.FindObjectOfType<ScrollRect>();
        if (list?.Viewport is { } viewport)
        {
            World.Input.ReportScroll(viewport.GetScreenRect().Center, -NotchesDown);
        }
    }
}
