using System.Text;

namespace Tumbleburrow.Gallery;

/// <summary>The name of a shared screenshot, safe on every system the picture may be copied to.</summary>
public static class ScreenshotFileName
{
    public const string Prefix = "Tumbleburrow - ";
    public const string Suffix = " - Screenshot.png";
    public const char Replacement = '_';

    // What Windows refuses, which covers what the others refuse ('/' and NUL).
    private static readonly char[] Refused = ['<', '>', ':', '"', '/', '\\', '|', '?', '*'];

    /// <summary>"Tumbleburrow - " + the name + " - Screenshot.png", each character a file name cannot hold replaced.</summary>
    public static string For(string englishName)
    {
        var name = new StringBuilder(Prefix.Length + englishName.Length + Suffix.Length).Append(Prefix);
        foreach (var c in englishName)
        {
            name.Append(char.IsControl(c) || Array.IndexOf(Refused, c) >= 0 || Array.IndexOf(Path.GetInvalidFileNameChars(), c) >= 0 ? Replacement : c);
        }

        return name.Append(Suffix).ToString();
    }
}
