using Tumbleburrow.Content;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The visual check scene built headless: what the window will be asked to draw.</summary>
public sealed class VisualCheckSceneTests
{
    private static string ArtFolder => Path.Combine(TestPaths.RepositoryRoot, "src", "Tumbleburrow", "content", "art");

    [Fact]
    public void BuildsWithoutErrorsOnTheGamesSortingLayers()
    {
        using var host = new HeadlessHost(GameScenes.CreateCatalogue());
        host.LoadScene(GameScenes.FirstScene);
        host.StepFrames(3);

        Assert.Empty(host.Errors);
        Assert.Equal(GameScenes.SortingLayerNames, host.World.SortingLayers.Names);
        Assert.NotNull(host.World.MainCamera?.BackgroundFill);
        var layers = host.World.Renderers.All.Select(r => r.SortingLayerName).Distinct().ToList();
        Assert.True(layers.Count >= 4, string.Join(", ", layers));
        Assert.All(layers, layer => Assert.True(host.World.SortingLayers.Contains(layer), layer));
    }

    [Fact]
    public void EverySpriteNamesArtThatExistsAndTextsIncludeSpanish()
    {
        using var host = new HeadlessHost(GameScenes.CreateCatalogue());
        host.LoadScene(GameScenes.VisualCheck);

        var sprites = host.World.Renderers.All.OfType<SpriteRenderer>().ToList();
        Assert.NotEmpty(sprites);
        Assert.All(sprites, s => Assert.True(File.Exists(Path.Combine(ArtFolder, s.Sprite!.ArtKey + ".svg")), s.Sprite!.ArtKey));
        var texts = host.World.Renderers.All.OfType<TextMesh>().Select(t => t.Text).ToList();
        Assert.Contains("¡Hola! ¿Listo para saltar?", texts);
    }
}
