using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// Paints a full-screen colour gradient behind what its camera draws. The host paints the camera's
/// background fill itself, so this component only hands it the gradient, rebuilt when marked dirty.
/// </summary>
public sealed class GradientBackground : Behaviour
{
    public const int MaximumColors = 6;

    public Gradient? Gradient;
    public GradientType GradientType = GradientType.Vertical;
    public bool InvertDirection;
    public float RadialOriginX = 0.5f;
    public float RadialOriginY = 0.5f;

    /// <summary>Kept for the designers' wiring; the host redraws its fill at the window's size anyway.</summary>
    public bool UseBakedRenderTexture;

    private Camera? _camera;
    private BackgroundFill? _previousFill;
    private bool _dirty = true;

    public void MarkDirty() => _dirty = true;

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null)
        {
            return;
        }

        _previousFill = _camera.BackgroundFill;
        _dirty = true;
        Rebuild();
    }

    protected override void OnDisable()
    {
        if (_camera is not null)
        {
            _camera.BackgroundFill = _previousFill;
        }
    }

    protected override void LateUpdate()
    {
        if (_dirty)
        {
            Rebuild();
        }
    }

    private void Rebuild()
    {
        _dirty = false;
        if (_camera is null || Gradient is null)
        {
            return;
        }

        var gradient = Gradient;
        if (gradient.Keys.Count > MaximumColors)
        {
            Log.Warning($"{this}: the gradient has {gradient.Keys.Count} colour keys; only the first {MaximumColors} are painted.");
            var keys = new (float Time, Color Color)[MaximumColors];
            for (var i = 0; i < MaximumColors; i++)
            {
                keys[i] = gradient.Keys[i];
            }

            gradient = new Gradient(keys);
        }

        _camera.BackgroundFill = new BackgroundFill(gradient, (BackgroundFillKind)(int)GradientType, InvertDirection, new Vector2(RadialOriginX, RadialOriginY));
    }
}
