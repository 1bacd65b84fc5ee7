namespace Tumbleburrow.Scenes;

/// <summary>
/// A designer curve over 0 to 1 for curved labels: keys joined by smooth (cubic Hermite, flat-ended)
/// segments; before the first key and after the last one it holds the end values.
/// </summary>
public sealed class WarpCurve
{
    private readonly (float Time, float Value)[] _keys;

    public WarpCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = (((float Time, float Value)[])keys.Clone());
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A gentle arch: the middle of the label raised by one unit.</summary>
    public static WarpCurve Arch() => new((0f, 0f), (0.5f, 1f), (1f, 0f));

    public int KeyCount => _keys.Length;

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return 0f;
        }

        if (float.IsNaN(time) || time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        var last = _keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        var i = 1;
        while (_keys[i].Time < time)
        {
            i++;
        }

        var (t0, v0) = _keys[i - 1];
        var (t1, v1) = _keys[i];
        var span = t1 - t0;
        if (span <= 0f)
        {
            return v1;
        }

        var u = (time - t0) / span;
        return v0 + ((v1 - v0) * u * u * (3f - (2f * u)));
    }
}
