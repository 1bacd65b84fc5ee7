using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Something a canvas draws: a rectangle with a colour. What the host needs to draw it is read from
/// here: <see cref="ScreenRect"/> (before rotation), <see cref="ScreenRotation"/> about its centre,
/// <see cref="DrawColor"/> and <see cref="ClipRect"/>, the last two filled by
/// <see cref="UiSystem.CollectGraphics"/>.
/// </summary>
public abstract class Graphic : Behaviour, ITintable
{
    private RectTransform? _rect;

    /// <summary>The colour set by code or an animation.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hit tests can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour to draw with: colour × button tint × the alpha of the canvas groups above.</summary>
    public Color DrawColor { get; internal set; } = Color.White;

    /// <summary>The screen rectangle the drawing is clipped to, if a mask above clips it.</summary>
    public Rect? ClipRect { get; internal set; }

    /// <summary>
    /// Screen pixels per unit of the root canvas the graphic was last drawn under: its scale at rest,
    /// without the local scales an animation adds.
    /// </summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>The rectangle in screen pixels before rotation: centred where the element's centre is, scaled by the whole chain.</summary>
    public Rect ScreenRect
    {
        get
        {
            var rect = RectTransform;
            var local = rect.Rect;
            var center = rect.ToScreen(local.Center.X, local.Center.Y);
            var scale = ScreenScale;
            return Rect.FromCenter(center, new Vector2(local.Width * MathF.Abs(scale.X), local.Height * MathF.Abs(scale.Y)));
        }
    }

    /// <summary>Screen pixels per local unit along x and y (canvas scale times every local scale).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(s.X, s.Y);
        }
    }

    /// <summary>Degrees about the centre of <see cref="ScreenRect"/>, counter-clockwise.</summary>
    public float ScreenRotation => Transform.Rotation;

    /// <summary>A tint laid over <see cref="Color"/> by selectable transitions, so animations keep their own colour.</summary>
    internal Color TransitionTint { get; set; } = Color.White;

    /// <summary>True when there is something to draw (after alpha).</summary>
    public virtual bool HasContent => true;

    /// <summary>Whether a screen point that lies on the rectangle really hits (images test their alpha).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;
}
