using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Chests;

/// <summary>
/// The overlay's background sparkle: a handful of twinkling images drifting up inside its rectangle.
/// It stands in for a particle system because the interface draws over the world, and it counts real
/// time so it twinkles over a paused run too.
/// </summary>
public sealed class UiSparkles : Behaviour
{
    /// <summary>The sparkles it moves, made by the content; each keeps its own phase.</summary>
    public Image[] Sparkles = Array.Empty<Image>();

    /// <summary>Half the width and height of the area they drift in.</summary>
    public Vector2 HalfExtent = new(480f, 800f);

    public float RiseSpeed = 60f;
    public float TwinkleSeconds = 1.6f;

    private float[] _phases = Array.Empty<float>();
    private bool _emitting;
    private float _fade;

    public bool IsEmitting => _emitting;

    public void Play()
    {
        _emitting = true;
        if (_phases.Length != Sparkles.Length)
        {
            _phases = new float[Sparkles.Length];
            for (var i = 0; i < _phases.Length; i++)
            {
                _phases[i] = CosmeticRandom.Value;
                Place(Sparkles[i], CosmeticRandom.Range(-HalfExtent.Y, HalfExtent.Y));
            }
        }
    }

    /// <summary>As built: the next play places every sparkle afresh, as a first play does.</summary>
    public void Rewind()
    {
        _phases = Array.Empty<float>();
        _emitting = false;
        _fade = 0f;
    }

    /// <summary>The sparkles fade out where they are instead of vanishing.</summary>
    public void Stop() => _emitting = false;

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        _fade = Math.Clamp(_fade + (_emitting ? dt : -dt) * 2f, 0f, 1f);
        for (var i = 0; i < Sparkles.Length && i < _phases.Length; i++)
        {
            var sparkle = Sparkles[i];
            _phases[i] = (_phases[i] + dt / TwinkleSeconds) % 1f;
            var rect = sparkle.RectTransform;
            var y = rect.AnchoredPosition.Y + RiseSpeed * dt;
            if (y > HalfExtent.Y)
            {
                Place(sparkle, -HalfExtent.Y);
            }
            else
            {
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            }

            var twinkle = 0.5f - 0.5f * MathF.Cos(_phases[i] * 2f * MathF.PI);
            sparkle.Color = sparkle.Color.WithAlpha(twinkle * _fade);
            var scale = 0.6f + 0.5f * twinkle;
            rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void Place(Image sparkle, float y) =>
        sparkle.RectTransform.AnchoredPosition = new Vector2(CosmeticRandom.Range(-HalfExtent.X, HalfExtent.X), y);
}
