namespace Tumbleburrow.Packaging;

/// <summary>The checkout being packaged: where it is, and the one version of the game (the desktop project's).</summary>
internal sealed record Repository(string Root)
{
    /// <summary>The checkout holding the current folder (or this tool's build).</summary>
    public static Repository Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Tumbleburrow.sln")))
                {
                    return new Repository(folder.FullName);
                }
            }
        }

        throw new PackagingException("Run this inside a Tumbleburrow checkout: no Tumbleburrow.sln above the current folder.");
    }

    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The Version property of the desktop project, as MSBuild evaluates it.</summary>
    public string Version()
    {
        var version = ProcessRunner.Run("dotnet", ["msbuild", PathOf(GameIdentity.DesktopProject), "-getProperty:Version", "-nologo"], Root).Trim();
        if (!System.Version.TryParse(version.Split('-', '+')[0], out _))
        {
            throw new PackagingException($"The desktop project's Version is \"{version}\", not a version.");
        }

        return version;
    }
}
