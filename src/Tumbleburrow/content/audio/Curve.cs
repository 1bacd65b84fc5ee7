namespace Tumbleburrow.Content.Audio;

/// <summary>
/// A line through points (x, y), straight between them and flat beyond the ends: how pitch, vowel or
/// cutoff move over the course of a sound, with x usually the fraction of the sound played.
/// </summary>
public sealed class Curve
{
    private readonly double[] _x;
    private readonly double[] _y;

    private Curve(double[] x, double[] y)
    {
        _x = x;
        _y = y;
    }

    /// <summary>Points given as x0, y0, x1, y1, ... with x rising.</summary>
    public static Curve Of(params double[] points)
    {
        if (points.Length < 2 || points.Length % 2 != 0)
        {
            throw new ArgumentException("A curve needs at least one point, as x and y pairs.", nameof(points));
        }
        int n = points.Length / 2;
        var x = new double[n];
        var y = new double[n];
        for (int i = 0; i < n; i++)
        {
            x[i] = points[2 * i];
            y[i] = points[2 * i + 1];
            if (i > 0 && x[i] < x[i - 1])
            {
                throw new ArgumentException("Curve points must be given in rising x.", nameof(points));
            }
        }
        return new Curve(x, y);
    }

    public static Curve Constant(double y) => new(new[] { 0.0 }, new[] { y });

    public double At(double x)
    {
        if (x <= _x[0])
        {
            return _y[0];
        }
        for (int i = 1; i < _x.Length; i++)
        {
            if (x < _x[i])
            {
                double t = (x - _x[i - 1]) / (_x[i] - _x[i - 1]);
                return _y[i - 1] + (_y[i] - _y[i - 1]) * t;
            }
        }
        return _y[^1];
    }
}
