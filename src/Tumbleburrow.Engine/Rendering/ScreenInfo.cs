namespace Tumbleburrow.Engine;

/// <summary>
/// The game's screen in pixels: the letterboxed virtual screen of the window (or a test's chosen size).
/// Touches and camera conversions use these pixels, origin lower left.
/// </summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Aspect => (float)Width / Height;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width}x{height} has no area.");
        }

        Width = width;
        Height = height;
    }
}
