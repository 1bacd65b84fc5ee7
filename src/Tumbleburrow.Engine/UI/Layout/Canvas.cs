using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// The root of a UI tree, drawn over the world in screen space. Its rectangle is the screen measured in
/// canvas units: the screen is scaled from <see cref="ReferenceResolution"/> by matching its width or
/// its height (<see cref="Match"/> 0 matches the width, 1 the height, between blends them). With the
/// default of 0 a 9:16 screen maps exactly and taller screens keep the full reference width.
/// Canvases draw in ascending <see cref="SortingOrder"/>; the highest is hit first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match;
    private RectTransform? _rect;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive size.");
            }

            _referenceResolution = value;
            Refresh();
        }
    }

    /// <summary>0 matches the screen width, 1 its height; values between blend the two.</summary>
    public float Match
    {
        get => _match;
        set
        {
            _match = Mathf.Clamp01(value);
            Refresh();
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True for a canvas with no canvas above it; only those are laid out on the screen and sorted.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    internal int RegistrationOrder { get; set; }

    protected internal override void OnEnable()
    {
        Refresh();
        World.Ui.AddCanvas(this);
    }

    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);

    /// <summary>Follows the screen's current size; cheap when nothing changed.</summary>
    internal void Refresh()
    {
        if (!IsRootCanvas)
        {
            return;
        }

        var screen = World.Screen;
        var logWidth = MathF.Log2(screen.Width / _referenceResolution.X);
        var logHeight = MathF.Log2(screen.Height / _referenceResolution.Y);
        var scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
        ScaleFactor = scale;
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        var rect = RectTransform;
        if (rect.SizeDelta == size && rect.Transform.LocalScale == new Vector3(scale, scale, 1f)
            && rect.Transform.LocalPosition == new Vector3(screen.Width / 2f, screen.Height / 2f, 0f))
        {
            return;
        }

        rect.SetCanvasLayout(size, new Vector3(screen.Width / 2f, screen.Height / 2f, 0f), new Vector3(scale, scale, 1f));
    }
}
