using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>Glides the camera after the hero's target, a little above it.</summary>
public sealed class CameraMoverController : Behaviour
{
    public float CameraSpeed = 3f;
    public float VerticalOffset = -1.5f;

    private bool _movingCamera;
    private Transform? _keepInView;
    private float _keepInViewMargin;
    private float _targetPositionX;
    private float _targetPositionY;

    public Vector2 Target => new(_targetPositionX, _targetPositionY);

    public void MoveToPosition(float targetX, float targetY)
    {
        _targetPositionX = targetX;
        _targetPositionY = targetY - VerticalOffset;
        _movingCamera = true;
    }

    /// <summary>
    /// Keeps a falling hero's feet this far above the view's bottom (null lets go): the player sees what
    /// ended the run instead of an empty view until the panel comes.
    /// </summary>
    public void KeepInView(Transform? subject, float margin)
    {
        _keepInView = subject;
        _keepInViewMargin = margin;
    }

    protected override void Update()
    {
        if (_movingCamera)
        {
            var position = Transform.Position;
            var target = new Vector3(_targetPositionX, _targetPositionY, position.Z);
            Transform.Position = Vector3.Lerp(position, target, MathF.Min(1f, CameraSpeed * Time.DeltaTime));
        }

        if (_keepInView is { IsDestroyed: false } subject && GetComponent<Camera>() is { } camera)
        {
            var position = Transform.Position;
            var highest = subject.Position.Y + camera.OrthographicSize - _keepInViewMargin;
            if (position.Y > highest)
            {
                Transform.Position = new Vector3(position.X, highest, position.Z);
            }
        }
    }
}
