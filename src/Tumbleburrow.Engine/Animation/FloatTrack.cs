/*
 * Samples time-ordered number keys and writes the result to the one property chosen at
 * construction. AddKey keeps the order through KeySampler, Evaluate blends the two keys around a
 * time, and Apply routes that value to the transform or the tintable. A property is assigned only
 * when its value differs.
 */
using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>Drives one number of the target: a position or scale axis, the rotation or the alpha.</summary>
public sealed class FloatTrack : AnimationTrack
{
    private readonly List<AnimationKey<float>> _keys = new();

    public FloatTrack(string path, AnimatedProperty property)
        : base(path)
    {
        Property = property;
    }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<AnimationKey<float>> Keys => _keys;

    /// <summary>
    /// The keys are sorted, so the last one has the greatest time.
    /// </summary>
    public override float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public FloatTrack AddKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        KeySampler.Insert(_keys, new AnimationKey<float>(time, value, interpolation));
        return this;
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0f;
        }

        // With a Smooth key of 10 at 1 s and a key of 20 at 3 s, time 1.5 is a quarter of the way,
        // f eases to 0.15625 and the result is 11.5625. Before the first key and from the last key
        // on, f is 0 and that key's value holds.
        var i = KeySampler.Locate(_keys, time, out var f);
        return f == 0f ? _keys[i].Value : _keys[i].Value + (_keys[i + 1].Value - _keys[i].Value) * f;
    }

    internal override void Apply(AnimationTarget target, float time)
    {
        var transform = target.Transform;
        // An empty track leaves the target alone, so the 0 that Evaluate returns without keys is
        // not written.
        if (_keys.Count == 0 || transform is null)
        {
            return;
        }

        var value = Evaluate(time);
        switch (Property)
        {
            case AnimatedProperty.PositionX:
            {
                // The vector is rebuilt with only one axis replaced, so separate tracks can drive
                // X and Y of the same transform.
                var p = transform.LocalPosition;
                if (p.X != value)
                {
                    transform.LocalPosition = new Vector3(value, p.Y, p.Z);
                }

                break;
            }

            case AnimatedProperty.PositionY:
            {
                var p = transform.LocalPosition;
                if (p.Y != value)
                {
                    transform.LocalPosition = new Vector3(p.X, value, p.Z);
                }

                break;
            }

            case AnimatedProperty.ScaleX:
            {
                var s = transform.LocalScale;
                if (s.X != value)
                {
                    transform.LocalScale = new Vector3(value, s.Y, s.Z);
                }

                break;
            }

            case AnimatedProperty.ScaleY:
            {
                var s = transform.LocalScale;
                if (s.Y != value)
                {
                    transform.LocalScale = new Vector3(s.X, value, s.Z);
                }

                break;
            }

            case AnimatedProperty.Rotation:
                if (transform.LocalRotation != value)
                {
                    transform.LocalRotation = value;
                }

                break;

            case AnimatedProperty.Alpha:
                // WithAlpha keeps the red, green and blue already set; a target without a tintable
                // is skipped.
                if (target.Tintable is { } tintable && tintable.Color.A != value)
                {
                    tintable.Color = tintable.Color.WithAlpha(value);
                }

                break;
        }
    }
}
