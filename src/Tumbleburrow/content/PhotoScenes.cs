using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// The scenes that exist to be photographed: a real scene staged at one moment (a panel up, a hero zoomed,
/// a step of the chest ceremony) so the window tests and a person with <c>--walk</c> can see it at once.
/// The names are the ones the window tests and the README use.
/// </summary>
public static class PhotoScenes
{
    // The shell: the splash held still, the start menu with its credits up and with the record chooser its sign-in opens.
    public const string SplashStill = "00_Splash_Still";
    public const string StartMenuCredits = "02_StartMenu_Credits";
    public const string StartMenuCloudChoice = "02_StartMenu_CloudChoice";
    public const string StartSplashQuit = StartSplashScene.QuitPhotoName;
    public const string StartSplashCloudChoice = StartSplashScene.CloudChoicePhotoName;

    // The settings menu in Spanish and over the local services' screens.
    public const string SettingsMenuSpanish = "03_SettingsMenu_Spanish";
    public const string SettingsAchievements = "03_SettingsMenu_Achievements";
    public const string SettingsLeaderboards = "03_SettingsMenu_Leaderboards";
    public const string SettingsSignIn = "03_SettingsMenu_SignIn";
    public const string SettingsControls = "03_SettingsMenu_Controls";
    public const string SettingsControlsSpanish = "03_SettingsMenu_ControlsSpanish";
    public const string SettingsControlsSwap = "03_SettingsMenu_ControlsSwap";

    // The selection scenes zoomed on a free and on a locked hero, and the locked Forest.
    public const string CharacterSelectZoomed = "04_CharacterSelect_Zoomed";
    public const string CharacterSelectLocked = "04_CharacterSelect_Locked";
    public const string StageSelectForest = "07_StageSelect_Forest";

    // The shop and the gallery at their main moments.
    public const string ShopTalking = "05_Shop_Talking";
    public const string ShopArmed = "05_Shop_Armed";
    public const string ShopCountdown = "05_Shop_Countdown";
    public const string GalleryFirstShelf = "06_Gallery_FirstShelf";
    public const string GallerySecondShelf = "06_Gallery_SecondShelf";
    public const string GalleryDetail = "06_Gallery_Detail";

    // The run in progress, paused, over, with its hints and with the fanfare banner.
    public const string GamePlaying = "08_Game_Playing";
    public const string GamePaused = "08_Game_Paused";
    public const string GameOver = "08_Game_GameOver";
    public const string GameTutorial = "08_Game_Tutorial";
    public const string GameTutorialSpanish = "08_Game_Tutorial_Spanish";
    public const string GameFanfare = "08_Game_Fanfare";
    public const string GameGhost = "08_Game_Ghost";
    public const string GameGhostAbove = "08_Game_GhostAbove";
    public const string GameReplay = "08_Game_Replay";
    public const string GameSpikesEnd = "08_Game_SpikesEnd";
    public const string GameDrainEnd = "08_Game_DrainEnd";

    /// <summary>Every photo scene's name and builder, in the order the catalogue lists them.</summary>
    public static IReadOnlyList<(string Name, Action<World> Build)> Table { get; } = CreateTable();

    /// <summary>The chest ceremony over the run's game-over screen, one scene per photographed step.</summary>
    public static string ChestPhoto(ChestPhotoMoment moment) => "08_Game_Chest_" + moment;

    /// <summary>The same steps opened from character select's chests button.</summary>
    public static string ChestPhotoInCharacterSelect(ChestPhotoMoment moment) => "04_CharacterSelect_Chest_" + moment;

    private static List<(string, Action<World>)> CreateTable()
    {
        var table = new List<(string, Action<World>)>
        {
            (SplashStill, SplashScene.BuildForPhoto),
            (StartMenuCredits, StartMenuScene.BuildWithCredits),
            (StartMenuCloudChoice, StartMenuScene.BuildWithCloudChoice),
            (StartSplashQuit, world => StartSplashScene.BuildForPhoto(world, StartSplashPhoto.Quit)),
            (StartSplashCloudChoice, world => StartSplashScene.BuildForPhoto(world, StartSplashPhoto.CloudChoice)),
            (SettingsMenuSpanish, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Spanish)),
            (SettingsAchievements, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Achievements)),
            (SettingsLeaderboards, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Leaderboards)),
            (SettingsSignIn, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.SignIn)),
            (SettingsControls, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Controls)),
            (SettingsControlsSpanish, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.ControlsSpanish)),
            (SettingsControlsSwap, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.ControlsSwap)),
            (CharacterSelectZoomed, world => SelectPhotos.Zoomed(world, locked: false)),
            (CharacterSelectLocked, world => SelectPhotos.Zoomed(world, locked: true)),
            (StageSelectForest, SelectPhotos.Forest),
            (ShopTalking, world => ShopScene.BuildForPhoto(world, ShopPhotoMoment.Talking)),
            (ShopArmed, world => ShopScene.BuildForPhoto(world, ShopPhotoMoment.Armed)),
            (ShopCountdown, world => ShopScene.BuildForPhoto(world, ShopPhotoMoment.Countdown)),
            (GalleryFirstShelf, world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.FirstShelf)),
            (GallerySecondShelf, world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.SecondShelf)),
            (GalleryDetail, world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.Detail)),
            (GamePlaying, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Playing)),
            (GamePaused, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Paused)),
            (GameOver, world => GameScene.BuildForPhoto(world, RunPhotoMoment.GameOver)),
            (GameTutorial, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Tutorial)),
            (GameTutorialSpanish, world => GameScene.BuildForPhoto(world, RunPhotoMoment.TutorialSpanish)),
            (GameFanfare, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Fanfare)),
            (GameSpikesEnd, world => GameScene.BuildForPhoto(world, RunPhotoMoment.SpikesEnd)),
            (GameDrainEnd, world => GameScene.BuildForPhoto(world, RunPhotoMoment.DrainEnd)),
            (GameGhost, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Ghost)),
            (GameGhostAbove, world => GameScene.BuildForPhoto(world, RunPhotoMoment.GhostAbove)),
            (GameReplay, world =>
            {
                // A made-up recording of a few jumps on the Castle, played back as any replay is.
                RunReplay.Prepare(world, RunGhost.Sample(jumps: 6, secondsApart: 0.4f));
                GameScene.Build(world);
            }),
        };
        foreach (var moment in Enum.GetValues<ChestPhotoMoment>())
        {
            table.Add((ChestPhoto(moment), world => ChestPhotoScene.Build(world, moment)));
            table.Add((ChestPhotoInCharacterSelect(moment), world => ChestPhotoScene.BuildInCharacterSelect(world, moment)));
        }

        return table;
    }
}
