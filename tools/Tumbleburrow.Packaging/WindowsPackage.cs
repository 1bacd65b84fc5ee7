namespace Tumbleburrow.Packaging;

/// <summary>The win-x64 .zip: one folder with Tumbleburrow.exe (the icon and the version in its resources) and the game.</summary>
internal static class WindowsPackage
{
    public const string Rid = "win-x64";

    public static string Make(PackageContext context)
    {
        var work = context.WorkFor(Rid);
        var published = Publisher.Publish(context.Repository, Rid, context.Icons, Path.Combine(work, "publish"));
        var stem = GameIdentity.ArchiveStem(context.Version, Rid);
        var folder = Publisher.Empty(Path.Combine(work, "stage", stem));
        Publisher.CopyRenamed(published, folder, ".exe");
        var archive = Path.Combine(context.OutputFolder, stem + ".zip");
        Archives.Zip(folder, archive, _ => false);
        return archive;
    }
}
