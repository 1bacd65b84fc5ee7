/*
 * Runs the whole packaging: finds the checkout and version, clears earlier results, makes the
 * icons once and then one archive per rid in the order given. The shared inputs travel in a
 * PackageContext, so each package maker needs only that and, for macOS, the rid. Failures leave as
 * exceptions and end the run, so a return always means success.
 */
using System.Diagnostics;

namespace Tumbleburrow.Packaging;

/// <summary>Makes the players' packages, one per system asked for, into the output folder, and says what it made.</summary>
internal static class PackageBuilder
{
    /// <summary>
    /// Also the default list and the choices named in the error below; a new system needs an entry
    /// here and a case in Run's switch.
    /// </summary>
    public static readonly string[] AllRids = [LinuxPackage.Rid, WindowsPackage.Rid, .. MacPackage.Rids];

    public static int Run(IReadOnlyList<string> rids, string? output, TextWriter log)
    {
        var watch = Stopwatch.StartNew();
        var repository = Repository.Find();
        var version = repository.Version();
        var outputFolder = Path.GetFullPath(output ?? repository.PathOf("artifacts/packages"));
        var work = Publisher.Empty(repository.PathOf("artifacts/packaging"));
        Directory.CreateDirectory(outputFolder);
        // Only files named for the game go, so a shared output folder keeps its other files and
        // its screenshots folder.
        foreach (var old in Directory.GetFiles(outputFolder, $"{GameIdentity.Name}-*"))
        {
            File.Delete(old);
        }

        log.WriteLine($"Packaging {GameIdentity.Name} {version} for {string.Join(", ", rids)} into {outputFolder}");
        var icons = IconSet.Make(repository.PathOf(GameIdentity.IconSvg), Path.Combine(work, "icons"));
        var context = new PackageContext(repository, version, icons, work, outputFolder);
        var made = new List<string>();
        foreach (var rid in rids)
        {
            var step = Stopwatch.StartNew();
            // The single-rid systems match by constant; macOS has several rids in an array, which
            // a constant pattern cannot test, hence the guard.
            var archive = rid switch
            {
                LinuxPackage.Rid => MakeLinux(context, log),
                WindowsPackage.Rid => WindowsPackage.Make(context),
                _ when MacPackage.Rids.Contains(rid) => MacPackage.Make(context, rid),
                _ => throw new PackagingException($"No package is made for {rid}; choose from {string.Join(", ", AllRids)}."),
            };
            made.Add(archive);
            log.WriteLine($"  {Path.GetFileName(archive)}: {Megabytes(archive)} ({step.Elapsed.TotalSeconds:0} s)");
        }

        log.WriteLine($"Made {made.Count} package(s) in {watch.Elapsed.TotalSeconds:0} s.");
        return 0;
    }

    private static string MakeLinux(PackageContext context, TextWriter log)
    {
        var (archive, folder) = LinuxPackage.Make(context);
        var photos = Path.Combine(context.OutputFolder, "screenshots");
        // Having no display only costs the screenshots, and the archive still counts. A game that
        // starts but exits with an error throws from ProcessRunner and stops the packaging.
        if (Photographs.Take(folder, photos, out var why))
        {
            log.WriteLine($"  screenshots for the metainfo (to publish under {GameIdentity.Homepage}/screenshots/): {photos}");
        }
        else
        {
            log.WriteLine($"  no screenshots for the metainfo: {why}");
        }

        return archive;
    }

    /// <summary>
    /// Decimal megabytes, not mebibytes: 52,345,678 bytes shows as 52.3 MB.
    /// </summary>
    private static string Megabytes(string file) => $"{new FileInfo(file).Length / 1_000_000.0:0.0} MB";
}
