/*
 * Turns the first finger's phases into pooled particle effects, one step per frame from Update. A
 * touch that begins spawns an effect, movement replaces it each time enough travel has built up,
 * and lifting the finger turns it off. The current effect and its controller are remembered
 * between frames so that the next step can turn them off.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>The touch effect that follows the first finger: a new trailing effect every 10 pixels of travel.</summary>
public partial class BaseSceneController
{
    /// <summary>Pixels of finger travel between two trailing effects.</summary>
    public const float FingerMovementThreshold = 10.0f;

    /// <summary>Depth in front of the camera at which touch effects appear.</summary>
    public const float TouchEffectDepth = 5f;

    private GameObject? _touchParticlesInstance;
    private TouchParticlesController? _touchParticlesController;
    private float _fingerMovement;

    private void UpdateTouchParticles()
    {
        if (!ParticlesActivated || Input.TouchCount == 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                SpawnTouchParticles(touch.Position);
                break;
            case TouchPhase.Moved:
                _fingerMovement += touch.DeltaPosition.Length();
                // Travel beyond the threshold is discarded: moves of 7 and 6 pixels make 13, spawn
                // one effect and restart from 0. A single long move also spawns just one.
                if (_fingerMovement >= FingerMovementThreshold)
                {
                    _fingerMovement = 0f;
                    _touchParticlesController?.TurnOff();
                    // Cleared first because SpawnTouchParticles may return without spawning; the
                    // emit call below would otherwise reach the effect just turned off.
                    _touchParticlesInstance = null;
                    _touchParticlesController = null;
                    SpawnTouchParticles(touch.Position);
                    _touchParticlesController?.EmitSecondParticles();
                }

                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                // Turned off but remembered: the next touch replaces it.
                _touchParticlesController?.TurnOff();
                break;
        }
    }

    private void SpawnTouchParticles(Vector2 screenPosition)
    {
        var camera = World.MainCamera;
        if (TouchParticleSystem is null || camera is null)
        {
            return;
        }

        // The screen position has no depth of its own, so TouchEffectDepth supplies the z value
        // for the conversion.
        var point = camera.ScreenToWorldPoint(new Vector3(screenPosition, TouchEffectDepth));
        var instance = World.Pools.Spawn(TouchParticleSystem, point, 0f);
        if (ParticlesParentTransform is not null)
        {
            instance.Transform.SetParent(ParticlesParentTransform, true);
        }

        _touchParticlesInstance = instance;
        // Null when the effect carries no such controller; the callers' null checks then skip it.
        _touchParticlesController = instance.GetComponent<TouchParticlesController>();
    }
}
