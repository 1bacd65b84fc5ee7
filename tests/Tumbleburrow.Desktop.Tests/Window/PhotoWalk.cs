namespace Tumbleburrow.Desktop.Tests;

/// <summary>One finished walk of the executable: its run and the folder of its photographs.</summary>
internal sealed record PhotoWalk(DesktopRun Run, string Folder, int LeastColours)
{
    /// <summary>The scene's photograph, failing when it is missing or looks blank.</summary>
    public Picture Photo(string scene)
    {
        var path = Path.Combine(Folder, scene + ".png");
        Assert.True(File.Exists(path), $"no picture at {path}\n{Run.Output}");
        var picture = new Picture(path);
        if (LeastColours > 0)
        {
            var colours = picture.DistinctColours();
            Assert.True(colours > LeastColours, $"{scene}: only {colours} colours");
        }

        return picture;
    }
}
