/*
 * Sorts its colour keys by time once, then blends between the two keys around the requested time,
 * holding the end colours outside them.
 */
namespace Tumbleburrow.Engine;

/// <summary>A colour ramp: colour keys at times from 0 to 1, linear between them.</summary>
public sealed class Gradient
{
    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key.", nameof(keys));
        }

        // The sort is stable, so keys sharing a time keep their argument order and form a hard
        // step.
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<(float Time, Color Color)> Keys { get; }

    public Color Evaluate(float time)
    {
        if (time <= Keys[0].Time)
        {
            return Keys[0].Color;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            if (time <= Keys[i].Time)
            {
                var (t0, c0) = Keys[i - 1];
                var (t1, c1) = Keys[i];
                // With keys at 0.2 and 0.6, time 0.3 lies 0.25 of the way from c0 to c1.
                return Color.Lerp(c0, c1, t1 == t0 ? 1f : (time - t0) / (t1 - t0));
            }
        }

        return Keys[^1].Color;
    }
}
