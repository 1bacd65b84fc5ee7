namespace Tumbleburrow.Desktop;

/// <summary>
/// Sizes art is rasterized at: the drawn size rounded up to the next power of <see cref="Step"/>, so
/// resizing the window or a pop-up's overshoot reuses a few rasters instead of making one per frame.
/// </summary>
internal static class RasterSize
{
    public const double Step = 1.25;
    public const int Smallest = 2;
    public const int Largest = 4096;

    public static int Bucket(float pixels)
    {
        if (float.IsNaN(pixels) || pixels <= Smallest)
        {
            return Smallest;
        }

        if (pixels >= Largest)
        {
            return Largest;
        }

        var exponent = Math.Ceiling(Math.Log(pixels) / Math.Log(Step) - 1e-9);
        return Math.Clamp((int)Math.Ceiling(Math.Pow(Step, exponent) - 1e-6), Smallest, Largest);
    }

    /// <summary>The drawn size rounded up to whole pixels, within the same limits.</summary>
    public static int Exact(float pixels) =>
        float.IsNaN(pixels) ? Smallest : (int)Math.Clamp(MathF.Ceiling(pixels - 1e-3f), Smallest, Largest);
}
