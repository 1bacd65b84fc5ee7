using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>A button image that ignores taps on its see-through pixels.</summary>
public sealed class AlphaButton : Behaviour
{
    public float AlphaThreshold = 0.1f;

    protected override void Start()
    {
        var image = GameObject.GetComponent<Image>();
        if (image is not null)
        {
            image.AlphaHitTestMinimumThreshold = AlphaThreshold;
        }
    }
}
