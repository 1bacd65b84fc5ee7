namespace Tumbleburrow.Desktop.Tests;

/// <summary>A temporary folder for the art tests: SVG files under <see cref="Art"/>, rasters cached under <see cref="Cache"/>; deleted with it.</summary>
internal sealed class ArtFolder : IDisposable
{
    /// <summary>Red on the left half of a 100×50 picture, clear on the right: no flat square and no gradient.</summary>
    public const string HalfRed = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 50" width="100" height="50">
          <rect x="0" y="0" width="50" height="50" fill="#FF0000"/>
        </svg>
        """;

    public ArtFolder() => Directory.CreateDirectory(Art);

    public string Root { get; } = TestPaths.NewTempFolder();

    public string Art => Path.Combine(Root, "art");

    public string Cache => Path.Combine(Root, "cache");

    /// <summary>Writes an SVG at a path under <see cref="Art"/> (its folders made) and gives that path.</summary>
    public string Write(string relativePath, string svg = HalfRed)
    {
        var path = Path.Combine(Art, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, svg);
        return path;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
