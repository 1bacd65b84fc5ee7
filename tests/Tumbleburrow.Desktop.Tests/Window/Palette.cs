namespace Tumbleburrow.Desktop.Tests;

/// <summary>
/// The colours the window tests look for in more than one picture, as pixel tests. A test whose scene needs a
/// narrower or wider shade keeps its own beside its checks.
/// </summary>
internal static class Palette
{
    /// <summary>The green of the go buttons (play, continue, restart).</summary>
    public static bool IsGoGreen(byte r, byte g, byte b) => g > 140 && g > r + 50 && g > b + 50;

    /// <summary>The tabby's orange fur.</summary>
    public static bool IsFurOrange(byte r, byte g, byte b) => r > 200 && g is > 100 and < 205 && b < 120;

    /// <summary>The panels' parchment.</summary>
    public static bool IsParchment(byte r, byte g, byte b) => r > 235 && g > 215 && b is > 170 and < 235;

    /// <summary>Plain white text.</summary>
    public static bool IsWhite(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;

    /// <summary>The hearts' pink.</summary>
    public static bool IsHeartPink(byte r, byte g, byte b) => r > 150 && r > g + 60 && r > b + 40;
}
