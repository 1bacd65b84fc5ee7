using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>
/// The scene "08_Game": the camera, the lattice and its scenery, the hero's companions, the heads-up
/// display, the tutorial and the three run panels, wired as a designer would.
/// </summary>
public static class GameScene
{
    public const string Name = GameSceneController.GameSceneName;
    public const string ReplayKey = "run.replay";

    /// <summary>
    /// The camera's first placement. With the lattice's padding of 1 it fills x from -3.73 to 3.73 and y
    /// from -8.3 to 3.4: starting rows from y = -7 to y = 2, both even rows, and a normal (not tall) screen at 9:16.
    /// </summary>
    public const float CameraSize = 4.85f;

    /// <summary>The run's canvas sorts over the default canvases (a check scene's, a sponsor card is far above).</summary>
    public const int RunCanvasSortingOrder = 10;

    public static readonly Vector3 CameraStart = new(0f, -2.45f, -10f);

    /// <summary>With the hero's mass this gravity brings the jump down onto its target platform before the jump ends.</summary>
    public static readonly Vector2 Gravity = new(0f, -10.6f);

    public static readonly Color LastScoreColor = Color.FromHex("#4DA3FF");
    public static readonly Color BestScoreColor = Color.FromHex("#FFD23F");
    public static readonly Color AverageScoreColor = Color.FromHex("#5CC45C");
    public static readonly Color MetricColor = Color.FromHex("#C8405A");

    /// <summary>The run with a director that stages one moment of it, for the window's photographs.</summary>
    public static void BuildForPhoto(World world, RunPhotoMoment moment)
    {
        if (moment is RunPhotoMoment.TutorialSpanish or RunPhotoMoment.HintSpanish)
        {
            PlayerPrefsController.SetLanguage(Language.Spanish);
        }
        else if (moment == RunPhotoMoment.Hint)
        {
            PlayerPrefsController.SetLanguage(Language.English);
        }

        // A best run of the photograph's own, never the player's (whose files the scene does not touch).
        Build(world, moment switch
        {
            RunPhotoMoment.Ghost => RunGhost.Sample(jumps: 10, secondsApart: 0.5f),
            RunPhotoMoment.GhostAbove => RunGhost.Sample(jumps: 24, secondsApart: 0.1f),
            _ => null,
        });
        // A sponsor card between two photographs would cover the moment being photographed.
        world.FindObjectOfType<GameSceneController>(includeInactive: true)!.CanShowInterstitialAd = false;
        // The photographs show their own moment, never a first-run hint.
        var hints = world.FindObjectOfType<HazardHintController>(includeInactive: true)!;
        hints.HintsOn = moment is RunPhotoMoment.Hint or RunPhotoMoment.HintSpanish;
        if (hints.HintsOn)
        {
            // As a player new to the game: every hint still to come.
            world.Preferences.DeleteKey(ExperiencePrefs.HazardHintsSeenKey);
        }
        var director = new GameObject(world, "Photo Director").AddComponent<RunPhotoDirector>();
        director.Moment = moment;
        director.Jumps = moment switch
        {
            RunPhotoMoment.Playing => 3,
            RunPhotoMoment.Tutorial or RunPhotoMoment.TutorialSpanish => 0,
            RunPhotoMoment.Fanfare or RunPhotoMoment.SpikesEnd or RunPhotoMoment.DrainEnd or RunPhotoMoment.EndPanel or RunPhotoMoment.Hint or RunPhotoMoment.HintSpanish => 1,
            _ => 2,
        };
    }

    /// <summary>The run stopped by <paramref name="cause"/>, its continue or final panel up, in one language.</summary>
    public static void BuildEndPanelPhoto(World world, RunEndCause cause, bool finalPanel, Language language)
    {
        PlayerPrefsController.SetLanguage(language);
        BuildForPhoto(world, RunPhotoMoment.EndPanel);
        var director = world.FindObjectOfType<RunPhotoDirector>()!;
        director.EndCause = cause;
        director.FinalPanel = finalPanel;
    }

    public static void Build(World world) => Build(world, ghostBest: null);

    /// <summary>The run; <paramref name="ghostBest"/> stands in for the stage's kept best run as its ghost.</summary>
    public static void Build(World world, RunRecording? ghostBest)
    {
        // First of all: it starts the stream that decides over from the run's seed (or the recording's).
        var replaying = RunReplayRequest.IsPending(world);
        var tape = new GameObject(world, "Run Tape").AddComponent<RunTape>();
        var content = RunContent.Shared;
        world.Physics.Gravity = Gravity;
        // In the air the hero passes every platform; standing (layer 9) it meets them.
        world.Physics.IgnoreLayerCollision(RunLayers.PlayerInAir, RunLayers.Platforms);
        world.Physics.IgnoreLayerCollision(RunLayers.PickUps, RunLayers.Platforms);
        world.Physics.IgnoreLayerCollision(RunLayers.Goals, RunLayers.Platforms);
        world.Physics.IgnoreLayerCollision(RunLayers.Goals, RunLayers.PickUps);

        // The heads-up display stands on the normal canvas, under the dim; the run's panels over it.
        var frame = SceneScaffold.Build<GameSceneController>(world, new SceneScaffoldOptions
        {
            CameraSize = CameraSize,
            CameraPosition = CameraStart,
            BackgroundFill = null,
            CanvasSortingOrder = RunCanvasSortingOrder,
            ButtonSound = content.ButtonSound,
            Layers = SceneLayers.Standard | SceneLayers.ChestOverlay,
        }, "Game Scene Controller");
        var game = frame.Controller;
        game.Tape = tape;
        tape.Game = game;
        if (replaying)
        {
            // A sponsor card would stand over a run that is only being watched.
            game.CanShowInterstitialAd = false;
        }


        var cameraObject = frame.Camera.GameObject;
        var mover = cameraObject.AddComponent<CameraMoverController>();
        var sky = new GameObject(world, "Sky");
        sky.Transform.SetParent(cameraObject.Transform, false);
        sky.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        skyRenderer.SortingLayerName = "Background";
        skyRenderer.SortingOrder = -10;
        skyRenderer.Size = new Vector2(CameraSize * 2f * 9f / 16f * 1.3f, CameraSize * 2f * 1.05f);

        game.CanShowInterstitialAd = true;
        game.DefaultHeroId = content.DefaultHero.CharacterId;
        game.LastScoreGoalColor = LastScoreColor;
        game.BestScoreGoalColor = BestScoreColor;
        game.AverageScoreGoalColor = AverageScoreColor;
        game.MetricGoalColor = MetricColor;

        var backgrounds = new GameObject(world, "Backgrounds").AddComponent<BackgroundSpawner>();
        var clouds = new GameObject(world, "Clouds").AddComponent<CloudsSpawner>();
        var fanfare = FanfareBuilder.Build(world, cameraObject, content);

        var level = new GameObject(world, "Level").AddComponent<LevelController>();
        level.GameSceneController = game;
        level.DefaultLevel = content.Castle;
        level.DefaultPlayerCharacter = content.DefaultHero.CharacterTemplate;
        level.BackgroundSpawner = backgrounds;
        level.CloudsSpawner = clouds;
        level.SkyGradientSpriteRenderer = skyRenderer;
        level.PickUpsParentTransform = new GameObject(world, "Pick Ups").Transform;
        level.ChestWrapperTemplate = content.ChestWrapper;
        level.HeartWrapperTemplate = content.HeartWrapper;
        level.CoinWrapperTemplate = content.CoinWrapper;
        level.ChestPickUpValues = content.ChestValues;
        level.HeartPickUpValues = content.HeartValues;
        level.CoinPickUpValues = content.CoinValues;
        level.LevelControllerAudioSource = level.GameObject.AddComponent<AudioSource>();
        level.FallingSound = content.FallingSound;
        level.OhOhSound = content.OhOhSound;
        level.GoalsParentTransform = new GameObject(world, "Goals").Transform;
        level.GoalTemplate = content.Goal;
        level.FanfareController = fanfare;
        level.CameraMoverController = mover;
        game.LevelController = level;

        frame.OnDimTapped(game.DimPanelClicked);
        level.HealthBarController = RunHud.Build(world, frame.NormalCanvas, game);
        var endMarker = new GameObject(world, "End Marker").AddComponent<SpriteRenderer>();
        endMarker.Sprite = RunArt.HintArrow;
        endMarker.SortingLayerName = "TopDecorations";
        endMarker.Color = Color.FromHex("#FF8A7A");
        endMarker.Enabled = false;
        game.EndMarker = endMarker;
        RunHud.BuildHazardHints(world, frame.NormalCanvas, game, level, CurrentPlayerConfig.TbwLevel?.Id ?? CastleLevel.Stage);
        if (replaying)
        {
            // Under the heads-up band: what is on screen is a recording, not the player's hands.
            var label = SharedLook.CreateSkyText(frame.NormalCanvas, "Replay Label", Texts.Get(ReplayKey), new Vector2(0f, -RunHud.BandHeight - 50f), new Vector2(600f, 80f), SharedLook.BodyFontSize);
            label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            label.RaycastTarget = false;
        }

        RunPanels.Build(frame.Canvas, game, content);
        if (!replaying)
        {
            RunGhost.Attach(world, level, ghostBest);
        }

        BuildChestOverlay(frame);
    }

    /// <summary>The chest overlay over the game-over screen, opened by the chest button.</summary>
    private static void BuildChestOverlay(SceneFrame<GameSceneController> frame) => ChestOverlayBuilder.Build(frame, frame.Controller);
}
