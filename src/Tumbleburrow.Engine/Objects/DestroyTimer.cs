namespace Tumbleburrow.Engine;

/// <summary>Destroys its object after a delay in game time (World.Destroy with a delay).</summary>
public sealed class DestroyTimer : Behaviour
{
    private float _delay = -1f;

    internal void Schedule(float delaySeconds)
    {
        _delay = Math.Max(0f, delaySeconds);
    }

    protected internal override void Update()
    {
        if (_delay < 0f)
        {
            return;
        }

        _delay -= Time.DeltaTime;
        if (_delay <= 0f)
        {
            _delay = -1f;
            World.Destroy(GameObject);
        }
    }
}
