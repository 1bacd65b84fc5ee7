/*
 * Lays a window of cloud tiles and shifts the whole layer by a fraction of each camera movement,
 * so it drifts at its own pace. Update sums those shifts into the parallax offset.
 * CalculateNewOffsets subtracts that sum from the hero's position before the window decides which
 * tiles to move.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>The drifting cloud layer: the backdrop's window rule, carried along at a parallax lag.</summary>
public sealed class CloudsSpawner : Behaviour
{
    private const float ParallaxMatchTolerance = 0.5f;

    public ObjectTemplate[] Clouds = Array.Empty<ObjectTemplate>();
    public float ParallaxSpeed = 0.3f;
    public float StartingX;
    public float StartingY;
    public float BackgroundWidth = 7.875f;
    public float BackgroundHeight = 14f;

    private float _currentHorizontalOffset;
    private Func<ObjectTemplate?>? _pick;
    private float _currentVerticalOffset;
    private Vector3 _lastCameraPosition;
    private Transform? _cameraTransform;
    private float _parallaxOffsetX;
    private float _parallaxOffsetY;

    public float CurrentHorizontalOffset => _currentHorizontalOffset;

    public float CurrentVerticalOffset => _currentVerticalOffset;

    public Vector2 ParallaxOffset => new(_parallaxOffsetX, _parallaxOffsetY);

    /// <summary>
    /// Looked up once; without a main camera here, Update returns early and the parallax stays
    /// zero.
    /// </summary>
    protected override void Start() => _cameraTransform = World.MainCamera?.Transform;

    protected override void Update()
    {
        if (_cameraTransform is null)
        {
            return;
        }

        var camera = _cameraTransform.Position;
        // At the default speed of 0.3, a camera move of 10 units shifts the layer by 3. The last
        // position starts at zero, so the first update counts the camera's whole distance from the
        // origin.
        var dx = (camera.X - _lastCameraPosition.X) * ParallaxSpeed;
        var dy = (camera.Y - _lastCameraPosition.Y) * ParallaxSpeed;
        _parallaxOffsetX += dx;
        _parallaxOffsetY += dy;
        if (dx != 0f || dy != 0f)
        {
            Transform.Position += new Vector3(dx, dy, 0f);
        }

        _lastCameraPosition = camera;
    }

    public ObjectTemplate? GetRandomCloud() => ScenerySpawning.Pick(Clouds, CosmeticRandom);

    public void InitialSpawn() => ScenerySpawning.LayInitialWindow(this, StartingX, StartingY, BackgroundWidth, BackgroundHeight, Vector2.Zero, GetRandomCloud);

    public void CalculateNewOffsets(float playerX, float playerY)
    {
        var parallax = new Vector2(_parallaxOffsetX, _parallaxOffsetY);
        var window = new ScenerySpawning.Window(Transform, StartingX, StartingY, BackgroundWidth, BackgroundHeight, parallax, ParallaxMatchTolerance);
        // The hero is measured in the layer's unshifted coordinates: at x 10 with 3 of parallax,
        // the window gets 7. The picker delegate is kept after the first call instead of being
        // allocated each time.
        window.Move(ref _currentHorizontalOffset, ref _currentVerticalOffset, playerX - parallax.X, playerY - parallax.Y, _pick ??= GetRandomCloud);
    }
}
