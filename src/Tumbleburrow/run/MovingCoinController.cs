/*
 * Slides a user-interface coin in a straight line from where it starts to its destination, then
 * destroys it. Update moves it and a coroutine started in Start ends it, both on unscaled time, so
 * the flight also finishes during a pause.
 */
using System.Collections;
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>A user-interface coin that flies to a destination and is gone when it gets there.</summary>
public sealed class MovingCoinController : Behaviour
{
    public RectTransform? RectTransform;
    public RectTransform? DestinationRectTransform;
    public float TimeToGetToDestination = 1f;

    /// <summary>
    /// A fraction of the flight, not seconds: with a flight of 2 s, a frame of 0.5 s adds 0.25.
    /// </summary>
    private float _elapsedTime;
    private Vector3 _startingPosition;

    protected override void Start()
    {
        _startingPosition = (RectTransform?.Transform ?? Transform).Position;
        StartCoroutine(DestroyWhenArrived());
    }

    protected override void Update()
    {
        if (RectTransform is null || DestinationRectTransform is null || TimeToGetToDestination <= 0f)
        {
            return;
        }

        _elapsedTime += Time.UnscaledDeltaTime / TimeToGetToDestination;
        RectTransform.Transform.Position = Vector3.Lerp(_startingPosition, DestinationRectTransform.Transform.Position, MathF.Min(1f, _elapsedTime));
    }

    private IEnumerator DestroyWhenArrived()
    {
        yield return new WaitForSecondsRealtime(TimeToGetToDestination);
        World.Destroy(GameObject);
    }
}
