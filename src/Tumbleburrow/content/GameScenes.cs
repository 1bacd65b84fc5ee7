using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The game's scenes by name, for the hosts (the window, the headless tests).</summary>
public static class GameScenes
{
    public const string VisualCheck = "00_VisualCheck";

    /// <summary>The scene a plain start opens.</summary>
    public static string FirstScene => VisualCheck;

    /// <summary>The sorting layers every scene draws with, back to front.</summary>
    public static readonly string[] SortingLayerNames =
    {
        "Background", "Default", "Platforms", "PickUps", "PlayerIdle", "PlayerJumping", "TopDecorations",
    };

    public static SceneCatalogue CreateCatalogue()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add(VisualCheck, Scene(VisualCheckScene.Build));
        foreach (var stage in FrameworkCheckScene.Stages)
        {
            catalogue.Add(stage, Scene(world => FrameworkCheckScene.Build(world, stage)));
        }
        return catalogue;
    }

    /// <summary>Every scene starts from the same sorting layers.</summary>
    private static Action<World> Scene(Action<World> build) => world =>
    {
        world.SortingLayers.Define(SortingLayerNames);
        build(world);
    };
}
