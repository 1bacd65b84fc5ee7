/*
 * Find asks a match function for one file per fallback family and keeps the usable answers in
 * family order. By default that function is FcMatch, which runs the fc-match program once per
 * call; a caller can pass its own instead. Failures along the way come back as null, so a family
 * without an answer only shortens the list.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Font files of the system, found through fontconfig, used only as fallbacks for letters the game's
/// own font lacks. Without fontconfig there are none.
/// </summary>
internal static class SystemFontFinder
{
    public static readonly string[] FallbackFamilies = { "DejaVu Sans", "Noto Sans", "sans-serif" };

    /// <summary>Distinct existing TrueType/OpenType files for the families, in order.</summary>
    public static IReadOnlyList<string> Find(bool bold, Func<string, string?>? match = null)
    {
        match ??= FcMatch;
        var files = new List<string>();
        foreach (var family in FallbackFamilies)
        {
            var file = match(bold ? family + ":bold" : family);
            // Different families can resolve to one file: if "DejaVu Sans" and "sans-serif" both
            // give the same path, the second is dropped.
            if (file is null || files.Contains(file, StringComparer.Ordinal))
            {
                continue;
            }

            // Lower-casing lets "A.TTF" through, while a collection such as "a.ttc" is left out.
            var extension = Path.GetExtension(file).ToLowerInvariant();
            if ((extension == ".ttf" || extension == ".otf") && File.Exists(file))
            {
                files.Add(file);
            }
        }

        return files;
    }

    private static string? FcMatch(string pattern)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("--format=%{file}");
            // As a list entry the pattern stays one argument, so the space in "DejaVu Sans:bold"
            // needs no quoting.
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, for example because it
            // is not installed.
            return null;
        }
    }
}
