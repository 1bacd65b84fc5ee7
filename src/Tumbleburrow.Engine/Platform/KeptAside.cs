using System.Globalization;

namespace Tumbleburrow.Engine;

/// <summary>
/// Moves an unreadable file (or whatever stands in its place) aside under a name with the time in it, so the
/// next write cannot destroy what may still be the player's only copy, and a person can look at it later.
/// </summary>
public static class KeptAside
{
    public const string CorruptLabel = "corrupt";

    /// <summary>True when anything (a file, a folder, another kind of entry) stands at the path.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>
    /// Moves whatever is at the path to "path.label-yyyyMMddTHHmmssfffZ". Returns the new name, or null when it
    /// could not be moved (<paramref name="problem"/> says why).
    /// </summary>
    public static string? Move(string path, out string? problem, string label = CorruptLabel)
    {
        var target = StampedName(path, label);
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                // A rename: a pipe or a device is moved as it is, never opened.
                File.Move(path, target);
            }

            problem = null;
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>A name beside the path, "path.label-yyyyMMddTHHmmssfffZ", not yet taken.</summary>
    public static string StampedName(string path, string label)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.{label}-{stamp}";
        for (var n = 2; Exists(target); n++)
        {
            target = $"{path}.{label}-{stamp}-{n}";
        }

        return target;
    }
}
