using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Where the window stood and how big it was when the game last closed, and whether it was fullscreen,
/// kept in the preferences. A placement is used again only when it still fits the display (a smaller
/// screen, or one unplugged, would otherwise open the window off screen or larger than it).
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The smallest side a window keeps (the command line's own limit).</summary>
    public const int SmallestSide = 64;

    /// <summary>The placement stored in <paramref name="preferences"/>, or null when none was (or it is incomplete).</summary>
    public static WindowPlacement? Load(PreferenceStore preferences)
    {
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey) || !preferences.HasKey(XKey) || !preferences.HasKey(YKey))
        {
            return null;
        }

        return new WindowPlacement(
            preferences.GetInt(XKey),
            preferences.GetInt(YKey),
            preferences.GetInt(WidthKey),
            preferences.GetInt(HeightKey),
            preferences.GetInt(FullscreenKey) > 0);
    }

    public void Save(PreferenceStore preferences)
    {
        preferences.SetInt(XKey, X);
        preferences.SetInt(YKey, Y);
        preferences.SetInt(WidthKey, Width);
        preferences.SetInt(HeightKey, Height);
        preferences.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>Whether the windowed rectangle lies wholly on a display of this size (its origin at 0, 0).</summary>
    public bool FitsDisplay(int displayWidth, int displayHeight) =>
        displayWidth > 0 && displayHeight > 0
        && Width >= SmallestSide && Height >= SmallestSide
        && Width <= displayWidth && Height <= displayHeight
        && X >= 0 && Y >= 0
        && (long)X + Width <= displayWidth && (long)Y + Height <= displayHeight;
}
