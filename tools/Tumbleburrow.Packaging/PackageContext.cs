/*
 * Carries the inputs that all package makers share, and derives from them the template values and
 * a work folder per rid. Values is rebuilt on every read, with the UTC date of that moment.
 */
namespace Tumbleburrow.Packaging;

/// <summary>What every system's package is made from: the checkout, the version, the icons and the two folders.</summary>
internal sealed record PackageContext(Repository Repository, string Version, IconSet Icons, string WorkFolder, string OutputFolder)
{
    /// <summary>The values the templates' placeholders take.</summary>
    public IReadOnlyDictionary<string, string> Values => new Dictionary<string, string>
    {
        ["VERSION"] = Version,
        ["APPID"] = GameIdentity.AppId,
        ["HOMEPAGE"] = GameIdentity.Homepage,
        ["MINIMUMSYSTEM"] = GameIdentity.MinimumMacOS,
        ["DATE"] = DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture),
        ["SCREENSHOTS"] = ScreenshotElements(),
    };

    /// <summary>
    /// Only composes the path; creating the folder is left to the publish and stage steps.
    /// </summary>
    public string WorkFor(string rid) => Path.Combine(WorkFolder, rid);

    /// <summary>
    /// The first shot alone gets type="default". The 540 by 960 size must match the --size that
    /// Photographs passes to the game, and each Scene is both a --walk stop there and an image name
    /// here.
    /// </summary>
    private static string ScreenshotElements()
    {
        var lines = GameIdentity.Screenshots.Select((shot, i) =>
            $"    <screenshot{(i == 0 ? " type=\"default\"" : string.Empty)}>\n"
            + $"      <caption>{shot.Caption}</caption>\n"
            + $"      <image type=\"source\" width=\"540\" height=\"960\">{GameIdentity.Homepage}/screenshots/{shot.Scene}.png</image>\n"
            + "    </screenshot>");
        return string.Join('\n', lines);
    }
}
