using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;

namespace Tumbleburrow.Content;

/// <summary>The game's scenes by name, for the hosts (the window, the headless tests).</summary>
public static class GameScenes
{
    // The road through the game, in the order a player meets it.
    public const string Splash = SplashScene.Name;
    public const string StartSplash = StartSplashScene.Name;
    public const string StartMenu = StartMenuScene.Name;
    public const string SettingsMenu = Shell.SettingsMenuController.SceneName;
    public const string CharacterSelect = CharacterSelectScene.Name;
    public const string Shop = ShopScene.Name;
    public const string Gallery = GalleryScene.Name;
    public const string StageSelect = StageSelectScene.Name;
    public const string Game = GameScene.Name;

    /// <summary>What the host can draw, on one screen, for a person checking a build.</summary>
    public const string VisualCheck = "00_VisualCheck";

    /// <summary>The scene a plain start opens: the splash.</summary>
    public static string FirstScene => Splash;

    /// <summary>The sorting layers every scene draws with, back to front.</summary>
    public static readonly string[] SortingLayerNames =
    {
        "Background", "Default", "Platforms", "PickUps", "PlayerIdle", "PlayerJumping", "TopDecorations",
    };

    /// <summary>The real scenes, then the check scenes, then the photo scenes (the order --help lists them in).</summary>
    public static SceneCatalogue CreateCatalogue()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add(Splash, Scene(SplashScene.Build));
        catalogue.Add(StartSplash, Scene(StartSplashScene.Build));
        catalogue.Add(StartMenu, Scene(StartMenuScene.Build));
        catalogue.Add(SettingsMenu, Scene(world => SettingsMenuScene.Build(world)));
        catalogue.Add(CharacterSelect, Scene(CharacterSelectScene.Build));
        catalogue.Add(StageSelect, Scene(StageSelectScene.Build));
        catalogue.Add(Game, Scene(GameScene.Build));
        catalogue.Add(Shop, Scene(ShopScene.Build));
        catalogue.Add(Gallery, Scene(GalleryScene.Build));
        catalogue.Add(VisualCheck, Scene(VisualCheckScene.Build));
        foreach (var stage in FrameworkCheckScene.Stages)
        {
            catalogue.Add(stage, Scene(world => FrameworkCheckScene.Build(world, stage)));
        }

        foreach (var (name, build) in PhotoScenes.Table)
        {
            catalogue.Add(name, Scene(build));
        }

        return catalogue;
    }

    /// <summary>
    /// Every scene starts from the same sorting layers, with its texts in the player's stored language.
    /// </summary>
    private static Action<World> Scene(Action<World> build) => world =>
    {
        world.SortingLayers.Define(SortingLayerNames);
        PlayerPrefsController.GetLanguage();
        build(world);
    };
}
