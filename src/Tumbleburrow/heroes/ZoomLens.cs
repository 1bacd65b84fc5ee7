using Tumbleburrow.Engine;

namespace Tumbleburrow.Heroes;

/// <summary>
/// Lets an animation zoom the camera: the camera's size follows its object's x scale (1 = the size it
/// started with), since clips drive transforms, not camera sizes.
/// </summary>
public sealed class ZoomLens : Behaviour
{
    public Camera? Camera;

    private float _baseSize;

    protected override void Awake() => _baseSize = Camera?.OrthographicSize ?? 0f;

    protected override void LateUpdate() => Apply();

    /// <summary>Sets the size from the scale now (the animation has run this frame).</summary>
    public void Apply()
    {
        if (Camera is not null && _baseSize > 0f)
        {
            Camera.OrthographicSize = _baseSize * MathF.Max(0.1f, Transform.LocalScale.X);
        }
    }
}
