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
    public const string GameTutorial = "08_Game_Tutorial";
    public const string GameTutorialSpanish = "08_Game_Tutorial_Spanish";
    public const string GameFanfare = "08_Game_Fanfare";

    // The shell: splash, start splash, start menu (and stills of them for the window's photographs).
    public const string Splash = SplashScene.Name;
    public const string SplashStill = "00_Splash_Still";
    public const string StartSplash = StartSplashScene.Name;
    public const string StartMenu = StartMenuScene.Name;
    public const string StartMenuCredits = StartMenuScene.CreditsPhotoName;
    public const string StartSplashQuit = StartSplashScene.QuitPhotoName;
    public const string StartSplashCloudChoice = StartSplashScene.CloudChoicePhotoName;

    /// <summary>The scene a plain start opens: the splash.</summary>
    public static string FirstScene => Splash;

    /// <summary>The selection scenes staged for the window tests' photographs: zoomed on a free and on a locked hero, the locked Forest.</summary>
    public const string CharacterSelectZoomed = "04_CharacterSelect_Zoomed";
    public const string CharacterSelectLocked = "04_CharacterSelect_Locked";
    public const string StageSelectForest = "07_StageSelect_Forest";

    // The settings menu and its photographs: over the local services' screens, and in Spanish.
    public const string SettingsMenu = Shell.SettingsMenuController.SceneName;
    public const string SettingsMenuSpanish = "03_SettingsMenu_Spanish";
    public const string SettingsAchievements = "03_SettingsMenu_Achievements";
    public const string SettingsLeaderboards = "03_SettingsMenu_Leaderboards";
    public const string SettingsSignIn = "03_SettingsMenu_SignIn";

    /// <summary>The chest ceremony over the run's game-over screen, one scene per photographed step.</summary>
    public static string ChestPhoto(ChestPhotoMoment moment) => "08_Game_Chest_" + moment;

    /// <summary>The same steps opened from character select's chests button.</summary>
    public static string ChestPhotoInCharacterSelect(ChestPhotoMoment moment) => "04_CharacterSelect_Chest_" + moment;

    // The shop and the gallery, and the moments of them the window tests photograph.
    public const string Shop = ShopScene.Name;
    public const string ShopArmed = "05_Shop_Armed";
    public const string ShopCountdown = "05_Shop_Countdown";
    public const string ShopTalking = "05_Shop_Talking";
    public const string Gallery = GalleryScene.Name;
    public const string GalleryFirstShelf = "06_Gallery_FirstShelf";
    public const string GallerySecondShelf = "06_Gallery_SecondShelf";
    public const string GalleryDetail = "06_Gallery_Detail";

    /// <summary>The sorting layers every scene draws with, back to front.</summary>
    public static readonly string[] SortingLayerNames =
    {
        "Background", "Default", "Platforms", "PickUps", "PlayerIdle", "PlayerJumping", "TopDecorations",
    };

    public static SceneCatalogue CreateCatalogue()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add(Splash, Scene(SplashScene.Build));
        catalogue.Add(SplashStill, Scene(SplashScene.BuildForPhoto));
        catalogue.Add(StartSplash, Scene(StartSplashScene.Build));
        catalogue.Add(StartMenu, Scene(StartMenuScene.Build));
        catalogue.Add(StartMenuCredits, Scene(StartMenuScene.BuildWithCredits));
        catalogue.Add(StartSplashQuit, Scene(world => StartSplashScene.BuildForPhoto(world, StartSplashPhoto.Quit)));
        catalogue.Add(StartSplashCloudChoice, Scene(world => StartSplashScene.BuildForPhoto(world, StartSplashPhoto.CloudChoice)));
        catalogue.Add(Game, Scene(GameScene.Build));
        // The selection scenes: heroes, then stages.
        catalogue.Add(CharacterSelectScene.Name, Scene(CharacterSelectScene.Build));
        catalogue.Add(CharacterSelectZoomed, Scene(world => SelectPhotos.Zoomed(world, locked: false)));
        catalogue.Add(CharacterSelectLocked, Scene(world => SelectPhotos.Zoomed(world, locked: true)));
        catalogue.Add(StageSelectScene.Name, Scene(StageSelectScene.Build));
        catalogue.Add(StageSelectForest, Scene(SelectPhotos.Forest));
        catalogue.Add(GamePlaying, Scene(world => GameScene.BuildForPhoto(world, RunPhotoMoment.Playing)));
        catalogue.Add(GamePaused, Scene(world => GameScene.BuildForPhoto(world, RunPhotoMoment.Paused)));
        catalogue.Add(GameOver, Scene(world => GameScene.BuildForPhoto(world, RunPhotoMoment.GameOver)));
        catalogue.Add(GameTutorial, Scene(world => GameScene.BuildForPhoto(world, RunPhotoMoment.Tutorial)));
        catalogue.Add(GameTutorialSpanish, Scene(world => GameScene.BuildForPhoto(world, RunPhotoMoment.TutorialSpanish)));
        catalogue.Add(GameFanfare, Scene(world => GameScene.BuildForPhoto(world, RunPhotoMoment.Fanfare)));
        catalogue.Add(SettingsMenu, Scene(world => SettingsMenuScene.Build(world)));
        catalogue.Add(SettingsMenuSpanish, Scene(world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Spanish)));
        catalogue.Add(SettingsAchievements, Scene(world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Achievements)));
        catalogue.Add(SettingsLeaderboards, Scene(world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Leaderboards)));
        catalogue.Add(SettingsSignIn, Scene(world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.SignIn)));
        foreach (var moment in Enum.GetValues<ChestPhotoMoment>())
        {
            catalogue.Add(ChestPhoto(moment), Scene(world => ChestPhotoScene.Build(world, moment)));
            catalogue.Add(ChestPhotoInCharacterSelect(moment), Scene(world => ChestPhotoScene.BuildInCharacterSelect(world, moment)));
        }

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
