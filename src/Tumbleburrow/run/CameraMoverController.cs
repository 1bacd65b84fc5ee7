using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>Glides the camera after the hero's target, a little above it.</summary>
public sealed class CameraMoverController : Behaviour
{
    public float CameraSpeed = 3f;
    public float VerticalOffset = -1.5f;

    private bool _movingCamera;
    private float _targetPositionX;
    private float _targetPositionY;

    public Vector2 Target => new(_targetPositionX, _targetPositionY);

    public void MoveToPosition(float targetX, float targetY)
    {
        _targetPositionX = targetX;
        _targetPositionY = targetY - VerticalOffset;
        _movingCamera = true;
    }

    protected override void Update()
    {
        if (!_movingCamera)
        {
            return;
        }

        var position = Transform.Position;
        var target = new Vector3(_targetPositionX, _targetPositionY, position.Z);
        Transform.Position = Vector3.Lerp(position, target, MathF.Min(1f, CameraSpeed * Time.DeltaTime));
    }
}
