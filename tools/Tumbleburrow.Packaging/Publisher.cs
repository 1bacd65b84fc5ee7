/*
 * Publishes the desktop project with the dotnet command and provides the folder steps that turn
 * the result into a package. Publish leaves the build under its built name; CopyRenamed then
 * copies it to a stage folder and gives the executable its player-facing name, so the published
 * folder stays as built.
 */
namespace Tumbleburrow.Packaging;

/// <summary>The game published for one system, self-contained and precompiled (Packaging.targets says how).</summary>
internal static class Publisher
{
    public static string Publish(Repository repository, string rid, IconSet icons, string folder)
    {
        // Files of an earlier publish would otherwise be packed too; dotnet creates the folder
        // again.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        ProcessRunner.Run("dotnet",
        [
            "publish", repository.PathOf(GameIdentity.DesktopProject), "-c", "Release", "-r", rid, "-o", folder, "-nologo",
            "-p:TumbleburrowPackage=true", $"-p:TumbleburrowIcon={icons.Ico}",
        ], repository.Root);
        // A rid such as win-x64 gets .exe, osx-arm64 nothing. Checking here gives a clear message
        // before CopyRenamed needs the file.
        var built = Path.Combine(folder, GameIdentity.BuiltExecutable + (rid.StartsWith("win", StringComparison.Ordinal) ? ".exe" : string.Empty));
        if (!File.Exists(built))
        {
            throw new PackagingException($"The {rid} publish has no executable {built}.");
        }

        return folder;
    }

    /// <summary>Copies a published folder's files into <paramref name="target"/>, the executable renamed for players.</summary>
    public static void CopyRenamed(string published, string target, string extension)
    {
        CopyFolder(published, target);
        // The extension includes its dot. The move does not overwrite, so the target should not
        // already hold a file of the new name.
        File.Move(Path.Combine(target, GameIdentity.BuiltExecutable + extension), Path.Combine(target, GameIdentity.Executable + extension));
    }

    /// <summary>
    /// Copies recursively and merges into an existing target, replacing files of the same name. The
    /// target must lie outside the source, or the recursion would keep finding its own copies.
    /// </summary>
    public static void CopyFolder(string source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
        }

        foreach (var folder in Directory.GetDirectories(source))
        {
            CopyFolder(folder, Path.Combine(target, Path.GetFileName(folder)));
        }
    }

    /// <summary>A fresh, empty folder.</summary>
    public static string Empty(string folder)
    {
        // Everything in the folder is lost, so pass only folders the packaging owns.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }
}
