/*
 * Builds one macOS archive: the game is published for the rid, copied into a bundle laid out in an
 * emptied stage folder, and that bundle is zipped into the output folder. PackageBuilder calls
 * Make once per Mac rid, and the rid keeps the work folders and archive names apart. The publish
 * must come first, as the bundle is filled from its result.
 */
namespace Tumbleburrow.Packaging;

/// <summary>
/// A macOS .zip holding Tumbleburrow.app: Contents/Info.plist, Contents/MacOS/ with the game and its executable,
/// Contents/Resources/tumbleburrow.icns. Unsigned but for the executable's ad-hoc signature the SDK gives it.
/// </summary>
internal static class MacPackage
{
    public static readonly string[] Rids = ["osx-arm64", "osx-x64"];

    public const string Bundle = "Tumbleburrow.app";

    public static string Make(PackageContext context, string rid)
    {
        var work = context.WorkFor(rid);
        var published = Publisher.Publish(context.Repository, rid, context.Icons, Path.Combine(work, "publish"));
        var stage = Publisher.Empty(Path.Combine(work, "stage"));
        var bundle = Path.Combine(stage, Bundle);
        var contents = Path.Combine(bundle, "Contents");
        var macOS = Path.Combine(contents, "MacOS");
        // This also creates Contents on the way to MacOS. The extension is empty because a Mac
        // executable has none.
        Publisher.CopyRenamed(published, macOS, string.Empty);
        var resources = Directory.CreateDirectory(Path.Combine(contents, "Resources")).FullName;
        File.Copy(context.Icons.Icns, Path.Combine(resources, $"{IconSet.Name}.icns"));
        File.WriteAllText(Path.Combine(contents, "Info.plist"), Templates.Fill("Info.plist", context.Values));
        var archive = Path.Combine(context.OutputFolder, GameIdentity.ArchiveStem(context.Version, rid) + ".zip");
        // Joined with / by hand, since Path.Combine would use the building system's separator and
        // the name is compared with archive entry names.
        var executable = $"{Bundle}/Contents/MacOS/{GameIdentity.Executable}";
        Archives.Zip(bundle, archive, name => name == executable);
        return archive;
    }
}
