using System.Collections;
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Chests;

/// <summary>
/// One of the merchant's coins flying from the purse to the overlay's coin count, gone when it gets
/// there. It counts real time: the overlay also plays over a paused run.
/// </summary>
public sealed class FlyingCoinController : Behaviour
{
    public RectTransform? DestinationRectTransform;
    public float TimeToGetToDestination = 0.5f;

    private float _elapsed;
    private Vector3 _start;

    protected override void Start()
    {
        _start = Transform.Position;
        StartCoroutine(DestroyWhenArrived());
    }

    protected override void Update()
    {
        if (DestinationRectTransform is null || TimeToGetToDestination <= 0f)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime / TimeToGetToDestination;
        var t = MathF.Min(1f, _elapsed);
        // Eased and lifted a little, so the coins arc instead of sliding.
        var eased = 1f - (1f - t) * (1f - t);
        var position = Vector3.Lerp(_start, DestinationRectTransform.Transform.Position, eased);
        Transform.Position = position + new Vector3(0f, MathF.Sin(t * MathF.PI) * 120f, 0f);
    }

    private IEnumerator DestroyWhenArrived()
    {
        yield return new WaitForSecondsRealtime(TimeToGetToDestination);
        World.Destroy(GameObject);
    }
}
