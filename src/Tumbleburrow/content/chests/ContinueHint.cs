using Tumbleburrow.Chests;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// "Tap to continue", breathing in the lower half of the overlay whenever the ceremony waits for a tap
/// past the closed chest (which has its own hint): a treasure, a new hero or the Forest on show.
/// </summary>
public sealed class ContinueHint : Behaviour
{
    public OpenChestSceneController? Ceremony;
    public Text? Line;

    public float FadeSeconds = 0.3f;
    public float BreathSeconds = 1.6f;

    private float _shown;
    private float _phase;

    /// <summary>As built: the breath starts again from its top.</summary>
    public void Rewind()
    {
        _shown = 0f;
        _phase = 0f;
    }

    protected override void OnEnable()
    {
        _shown = 0f;
        Apply();
    }

    protected override void LateUpdate()
    {
        var waiting = Ceremony is { StateButtonEnabled: true } ceremony && ceremony.CurrentSceneState != SceneState.ChestNotYetOpen;
        var dt = Time.UnscaledDeltaTime;
        _shown = Math.Clamp(_shown + (waiting ? dt : -dt) / MathF.Max(FadeSeconds, 0.01f), 0f, 1f);
        _phase = (_phase + dt / MathF.Max(BreathSeconds, 0.01f)) % 1f;
        Apply();
    }

    private void Apply()
    {
        if (Line is not null)
        {
            var breath = 0.7f + 0.3f * MathF.Cos(_phase * 2f * MathF.PI);
            Line.Color = Line.Color.WithAlpha(_shown * breath);
        }
    }
}
