using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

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
    public const string StartSplashQuitOverPrivacy = StartSplashScene.QuitOverPrivacyPhotoName;

    // The settings menu in Spanish and over the local services' screens.
    public const string SettingsMenuSpanish = "03_SettingsMenu_Spanish";
    public const string SettingsAchievements = "03_SettingsMenu_Achievements";
    public const string SettingsAchievementsScrolled = "03_SettingsMenu_AchievementsScrolled";
    public const string SettingsLeaderboards = "03_SettingsMenu_Leaderboards";
    public const string SettingsSignIn = "03_SettingsMenu_SignIn";
    public const string SettingsControls = "03_SettingsMenu_Controls";
    public const string SettingsControlsSpanish = "03_SettingsMenu_ControlsSpanish";
    public const string SettingsControlsSwap = "03_SettingsMenu_ControlsSwap";

    // The selection scenes zoomed on a free and on a locked hero, and the locked Forest.
    public const string CharacterSelectZoomed = "04_CharacterSelect_Zoomed";
    public const string CharacterSelectLocked = "04_CharacterSelect_Locked";
    public const string CharacterSelectStory = "04_CharacterSelect_Story";
    public const string CharacterSelectStoryClosed = "04_CharacterSelect_Story_Closed_Spanish";
    public const string StageSelectForest = "07_StageSelect_Forest";

    // The shop and the gallery at their main moments.
    public const string ShopTalking = "05_Shop_Talking";
    public const string ShopArmed = "05_Shop_Armed";
    public const string ShopCountdown = "05_Shop_Countdown";
    public const string GalleryFirstShelf = "06_Gallery_FirstShelf";
    public const string GallerySecondShelf = "06_Gallery_SecondShelf";
    public const string GalleryDetail = "06_Gallery_Detail";
    public const string GalleryShared = "06_Gallery_Shared";
    public const string GallerySharedSpanish = "06_Gallery_Shared_Spanish";
    public const string GalleryMissing = "06_Gallery_Missing";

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

    // A new player's first hazard, named by its hint.
    public const string GameHint = "08_Game_Hint";
    public const string GameHintSpanish = "08_Game_Hint_Spanish";

    // Every platform kind of a stage side by side, named.
    public const string PlatformKindsCastle = "08_Game_Kinds_Castle";
    public const string PlatformKindsForest = "08_Game_Kinds_Forest";
    public const string PlatformKindsForestSpanish = "08_Game_Kinds_Forest_Spanish";

    private static readonly RunEndCause[] EndCauseOrder =
    {
        RunEndCause.Spikes, RunEndCause.Hole, RunEndCause.Trapdoor, RunEndCause.Crumble, RunEndCause.Energy,
    };

    /// <summary>Every photo scene's name and builder, in the order the catalogue lists them.</summary>
    public static IReadOnlyList<(string Name, Action<World> Build)> Table { get; } = CreateTable();

    /// <summary>A run's end panel telling its cause: the continue offer, or the final game over.</summary>
    public static string EndPanel(RunEndCause cause, bool finalPanel, bool spanish) =>
        "08_Game_End_" + cause + (finalPanel ? "_GameOver" : "_Continue") + (spanish ? "_Spanish" : string.Empty);

    /// <summary>Every cause a run can end by, in the order the photographs take them.</summary>
    public static IReadOnlyList<RunEndCause> EndCauses => EndCauseOrder;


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
            (StartSplashQuitOverPrivacy, world => StartSplashScene.BuildForPhoto(world, StartSplashPhoto.QuitOverPrivacy)),
            (SettingsMenuSpanish, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Spanish)),
            (SettingsAchievements, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Achievements)),
            (SettingsAchievementsScrolled, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.AchievementsScrolled)),
            (SettingsLeaderboards, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Leaderboards)),
            (SettingsSignIn, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.SignIn)),
            (SettingsControls, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.Controls)),
            (SettingsControlsSpanish, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.ControlsSpanish)),
            (SettingsControlsSwap, world => SettingsMenuPhotos.Build(world, SettingsMenuPhoto.ControlsSwap)),
            (CharacterSelectZoomed, world => SelectPhotos.Zoomed(world, locked: false)),
            (CharacterSelectLocked, world => SelectPhotos.Zoomed(world, locked: true)),
            (CharacterSelectStory, world => SelectPhotos.Story(world, page: 1, Language.English)),
            (CharacterSelectStoryClosed, world => SelectPhotos.Story(world, page: 2, Language.Spanish)),
            (StageSelectForest, SelectPhotos.Forest),
            (ShopTalking, world => ShopScene.BuildForPhoto(world, ShopPhotoMoment.Talking)),
            (ShopArmed, world => ShopScene.BuildForPhoto(world, ShopPhotoMoment.Armed)),
            (ShopCountdown, world => ShopScene.BuildForPhoto(world, ShopPhotoMoment.Countdown)),
            (GalleryFirstShelf, world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.FirstShelf)),
            (GallerySecondShelf, world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.SecondShelf)),
            (GalleryDetail, world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.Detail)),
            (GalleryShared, world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.Shared)),
            (GallerySharedSpanish, world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.SharedSpanish)),
            (GalleryMissing, world => GalleryScene.BuildForPhoto(world, GalleryPhotoMoment.Missing)),
            (GamePlaying, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Playing)),
            (GamePaused, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Paused)),
            (GameOver, world => GameScene.BuildForPhoto(world, RunPhotoMoment.GameOver)),
            (GameTutorial, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Tutorial)),
            (GameTutorialSpanish, world => GameScene.BuildForPhoto(world, RunPhotoMoment.TutorialSpanish)),
            (GameFanfare, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Fanfare)),
            (GameSpikesEnd, world => GameScene.BuildForPhoto(world, RunPhotoMoment.SpikesEnd)),
            (GameDrainEnd, world => GameScene.BuildForPhoto(world, RunPhotoMoment.DrainEnd)),
            (GameHint, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Hint)),
            (GameHintSpanish, world => GameScene.BuildForPhoto(world, RunPhotoMoment.HintSpanish)),
            (PlatformKindsCastle, world => PlatformKindsPhoto.Build(world, RunContent.Shared.Castle, Language.English)),
            (PlatformKindsForest, world => PlatformKindsPhoto.Build(world, RunContent.Shared.Forest, Language.English)),
            (PlatformKindsForestSpanish, world => PlatformKindsPhoto.Build(world, RunContent.Shared.Forest, Language.Spanish)),
            (GameGhost, world => GameScene.BuildForPhoto(world, RunPhotoMoment.Ghost)),
            (GameGhostAbove, world => GameScene.BuildForPhoto(world, RunPhotoMoment.GhostAbove)),
            (GameReplay, world =>
            {
                // A made-up recording of a few jumps on the Castle, played back as any replay is.
                RunReplay.Prepare(world, RunGhost.Sample(jumps: 6, secondsApart: 0.4f));
                GameScene.Build(world);
            }),
        };
        foreach (var cause in EndCauses)
        {
            foreach (var finalPanel in new[] { false, true })
            {
                foreach (var spanish in new[] { false, true })
                {
                    table.Add((EndPanel(cause, finalPanel, spanish), world =>
                        GameScene.BuildEndPanelPhoto(world, cause, finalPanel, spanish ? Language.Spanish : Language.English)));
                }
            }
        }

        foreach (var moment in Enum.GetValues<ChestPhotoMoment>())
        {
            table.Add((ChestPhoto(moment), world => ChestPhotoScene.Build(world, moment)));
            table.Add((ChestPhotoInCharacterSelect(moment), world => ChestPhotoScene.BuildInCharacterSelect(world, moment)));
        }

        return table;
    }
}
