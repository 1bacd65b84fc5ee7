using Tumbleburrow.Engine;

namespace Tumbleburrow.Chests;

/// <summary>
/// A panel behind a text line (or a glow behind a picture) that comes and goes with it: shown while
/// the line is active and enabled, as opaque as the line is. The line's fade then carries its parchment along without an animator of its own.
/// </summary>
public sealed class UiBacking : Behaviour
{
    public Graphic? Line;
    public Image? Panel;

    /// <summary>The panel's own opacity at a fully opaque line.</summary>
    public float Opacity = 1f;

    protected override void LateUpdate()
    {
        if (Panel is null)
        {
            return;
        }

        var shown = Line is not null && Line.Enabled && Line.GameObject.ActiveInHierarchy;
        Panel.Enabled = shown;
        if (shown)
        {
            Panel.Color = Panel.Color.WithAlpha(Line!.Color.A * Opacity);
        }
    }
}
