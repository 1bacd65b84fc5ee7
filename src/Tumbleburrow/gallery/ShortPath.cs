namespace Tumbleburrow.Gallery;

/// <summary>
/// A file's path short enough for the two lines the gallery's notice has: a long one keeps its start and
/// its end (the file's own name) with an ellipsis between. The folder button opens the whole path.
/// </summary>
public static class ShortPath
{
    public const int MaxCharacters = 72;
    public const string Ellipsis = "…";

    public static string For(string path, int maxCharacters = MaxCharacters)
    {
        if (path.Length <= maxCharacters || maxCharacters < 8)
        {
            return path;
        }

        // The file's name matters most; the start tells which drive or home it is under.
        var head = Math.Max(4, maxCharacters / 4);
        var tail = maxCharacters - head - Ellipsis.Length;
        return path[..head] + Ellipsis + path[^tail..];
    }
}
