namespace Tumbleburrow.Packaging;

/// <summary>
/// The linux-x64 .tar.gz: one folder with the game and ./Tumbleburrow, an INSTALL text, a script that adds the
/// desktop entry for one user, and share/ laid out as under ~/.local/share (entry, metainfo, hicolor icons).
/// </summary>
internal static class LinuxPackage
{
    public const string Rid = "linux-x64";

    /// <summary>Makes the archive; returns it and the staged folder (the game as a player unpacks it).</summary>
    public static (string Archive, string Folder) Make(PackageContext context)
    {
        var work = context.WorkFor(Rid);
        var published = Publisher.Publish(context.Repository, Rid, context.Icons, Path.Combine(work, "publish"));
        var stem = GameIdentity.ArchiveStem(context.Version, Rid);
        var folder = Publisher.Empty(Path.Combine(work, "stage", stem));
        Publisher.CopyRenamed(published, folder, string.Empty);
        MakeExecutable(Path.Combine(folder, GameIdentity.Executable));

        var values = context.Values;
        File.WriteAllText(Path.Combine(folder, "INSTALL"), Templates.Fill("INSTALL", values));
        var script = Path.Combine(folder, "add-desktop-entry");
        File.WriteAllText(script, Templates.Fill("add-desktop-entry", values));
        MakeExecutable(script);

        var share = Path.Combine(folder, "share");
        var applications = Directory.CreateDirectory(Path.Combine(share, "applications")).FullName;
        File.WriteAllText(Path.Combine(applications, $"{GameIdentity.WindowClass}.desktop"), Templates.Fill("tumbleburrow.desktop", values));
        var metainfo = Directory.CreateDirectory(Path.Combine(share, "metainfo")).FullName;
        File.WriteAllText(Path.Combine(metainfo, $"{GameIdentity.AppId}.metainfo.xml"), Templates.Fill("metainfo.xml", values));
        foreach (var size in IconSet.HicolorSizes)
        {
            var apps = Directory.CreateDirectory(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps")).FullName;
            File.Copy(context.Icons.Pngs[size], Path.Combine(apps, $"{IconSet.Name}.png"));
        }

        var scalable = Directory.CreateDirectory(Path.Combine(share, "icons", "hicolor", "scalable", "apps")).FullName;
        File.Copy(context.Icons.Svg, Path.Combine(scalable, $"{IconSet.Name}.svg"));

        var archive = Path.Combine(context.OutputFolder, stem + ".tar.gz");
        Archives.TarGz(folder, archive, name => IsExecutable(Path.Combine(Path.GetDirectoryName(folder)!, name)));
        return (archive, folder);
    }

    private static bool IsExecutable(string path) => !OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0;

    private static void MakeExecutable(string path)
    {
        // The archive keeps Unix file modes, which only a Unix file system has to give.
        if (OperatingSystem.IsWindows())
        {
            throw new PackagingException("The Linux package is made on Linux or macOS: it needs the executables' Unix file modes.");
        }

        File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }
}
