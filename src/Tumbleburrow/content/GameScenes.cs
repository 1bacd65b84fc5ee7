using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;

namespace Tumbleburrow.Content;

/// <summary>The game's scenes by name, for the hosts (the window, the headless tests).</summary>
public static class GameScenes
{
    public const string VisualCheck = "00_VisualCheck";
    public const string Game = GameScene.Name;

    /// <summary>The run staged at three moments, for the window tests' photographs.</summary>
    public const string GamePlaying = "08_Game_Playing";
    public const string GamePaused = "08_Game_Paused";
    public const string GameOver = "08_Game_GameOver";

    // The shop and the gallery, and the moments of them the window tests photograph.
    public const string Shop = ShopScene.Name;
    public const string ShopArmed = "05_Shop_Armed";
    public const string ShopCountdown = "05_Shop_Countdown";
    public const string ShopTalking = "05_Shop_Talking";
    public const string Gallery = GalleryScene.Name;
    public const string GalleryFirstShelf = "06_Gallery_FirstShelf";
    public const string GallerySecondShelf = "06_Gallery_SecondShelf";
    public const string GalleryDetail = "06_Gallery_Detail";

    /// <summary>The scene a plain start opens: the run, until the start-up scenes exist.</summary>
    public static string FirstScene => Game;

    /// <summary>The sorting layers every scene draws with, back to front.</summary>
    public static readonly string[] SortingLayerNames =
    {
        "Background", "Default", "Platforms", "PickUps", "PlayerIdle", "PlayerJumping", "TopDecorations",
    };

    public static SceneCatalogue CreateCatalogue()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add(Game, Scene(GameScene.Build));
        catalogue.Add(GamePlaying, Scene(world => GameScene.BuildForPhoto(world, RunPhotoMoment.Playing)));
        catalogue.Add(GamePaused, Scene(world => GameScene.BuildForPhoto(world, RunPhotoMoment.Paused)));
        catalogue.Add(GameOver, Scene(world => GameScene.BuildForPhoto(world, RunPhotoMoment.GameOver)));
        catalogue.Add(Shop, Scene(ShopScene.Build));
        catalogue.Add(ShopTalking, Scene(world => ShopScene.BuildForPhoto(world, ShopPhotoMoment.Talking)));
        catalogue.Add(ShopArmed, Scene(world => ShopScene.BuildForPhoto(world, ShopPhotoMoment.Armed)));
        catalogue.Add(ShopCountdown, Scene(world => ShopScene.BuildForPhoto(world, ShopPhotoMoment.Countdown)));
        catalogue.Add(Gallery, Scene(GalleryScene.Build));
        catalogue.Add(GalleryFirstShelf, Scene(world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.FirstShelf)));
        catalogue.Add(GallerySecondShelf, Scene(world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.SecondShelf)));
        catalogue.Add(GalleryDetail, Scene(world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.Detail)));
        catalogue.Add(VisualCheck, Scene(VisualCheckScene.Build));
        foreach (var stage in FrameworkCheckScene.Stages)
        {
            catalogue.Add(stage, Scene(world => FrameworkCheckScene.Build(world, stage)));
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
