using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;

namespace Tumbleburrow.Content;

/// <summary>
/// The frame every scene is built on: the main camera, the canvas with its normal interface, the dim,
/// fade and loading layers, the chest overlay's roots, the sound player, the touch effect and the
/// services that live across scenes (made only where the world has none yet). A scene builder calls it
/// first, then adds only what is its own:
/// <code>
/// var frame = SceneScaffold.Build&lt;ShopController&gt;(world, new SceneScaffoldOptions { Music = GameAudio.MenuMusic() });
/// var shop = frame.Controller;
/// frame.OnDimTapped(shop.DimPanelClicked);
/// // the scene's own interface goes on frame.NormalCanvas, its pop-up panels on frame.Canvas (above the dim)
/// </code>
/// The controller comes back wired: fade, loading screen, dim, normal (and chest overlay) canvases,
/// sound player and button sound, music, touch effect. What differs between scenes is an option
/// (<see cref="SceneScaffoldOptions"/>); the defaults are a menu-like scene. The fade and the loading
/// screen sit on a frame canvas above every scene canvas, so nothing a scene adds later covers them.
/// Order matters and is kept here: the long-lived services wake first, then the camera, then the
/// controller (its Awake finds the advertising wrapper), then the layers.
/// </summary>
public static class SceneScaffold
{
    public const string CameraName = "Main Camera";
    public const string CanvasName = "Canvas";
    public const string NormalCanvasName = "Normal Canvas";
    public const string SecondaryCanvasName = "Secondary Canvas";
    public const string OpenChestRootName = "Open Chest Root";
    public const string FrameCanvasName = "Frame Canvas";
    public const string TouchParticlesParentName = "Touch Particles Parent";

    /// <summary>Above the scene canvases (the run's is 10), under the sponsor card.</summary>
    public const int FrameCanvasSortingOrder = 500;

    public const string ControllerName = "Scene Controller";

    /// <summary>The frame with a new scene controller of type <typeparamref name="TController"/>, wired to it.</summary>
    public static SceneFrame<TController> Build<TController>(World world, SceneScaffoldOptions? options = null, string controllerName = ControllerName)
        where TController : BaseSceneController, new() =>
        Build(world, w => new GameObject(w, controllerName).AddComponent<TController>(), options);

    /// <summary>The frame with the scene controller <paramref name="makeController"/> makes (after the services and the camera), wired to it.</summary>
    public static SceneFrame<TController> Build<TController>(World world, Func<World, TController> makeController, SceneScaffoldOptions? options = null)
        where TController : BaseSceneController
    {
        options ??= new SceneScaffoldOptions();
        EnsureServices(world, options.Services);
        ControlBindings.EnsureLoaded(world);
        var camera = CreateCamera(world, options);
        var frame = new SceneFrame<TController>(camera, options.Layers, makeController(world));
        BuildParts(world, frame, frame.Controller, options);
        return frame;
    }

    /// <summary>The frame of a scene without a scene controller (a still picture).</summary>
    public static SceneFrame Build(World world, SceneScaffoldOptions options)
    {
        EnsureServices(world, options.Services);
        var frame = new SceneFrame(CreateCamera(world, options), options.Layers);
        BuildParts(world, frame, null, options);
        return frame;
    }

    private static void BuildParts(World world, SceneFrame frame, BaseSceneController? controller, SceneScaffoldOptions options)
    {
        BuildCanvas(world, frame, options);
        BuildFrameCanvas(world, frame, options.Layers);
        if (options.Sounds)
        {
            var holder = controller?.GameObject ?? new GameObject(world, "Sounds");
            frame.MadeSounds = holder.AddComponent<SoundController>();
        }

        if (controller is not null)
        {
            Wire(world, controller, frame, options);
        }
    }

    private static void EnsureServices(World world, LongLivedServices services)
    {
        // The advertising service may put a sponsor card over any scene; the card's face is content.
        world.Services.GetOrAdd<ISponsorCardLook>(static () => new SponsorCardLook());
        // The local game services draw their screens and sign-in over any scene.
        GameServicesScreensLook.Register(world);
        if (services.HasFlag(LongLivedServices.Data))
        {
            _ = DataService.For(world);
            // Before the first record is read: the progress mends what it reads. The run's content is
            // made only if a record needs the Forest's count.
            PlayerProgress.For(world).ForestSource ??= static () => RunContent.Shared.Forest;
            GameServicesCloudCopy.Register(world);
            SaveProblemNotice.Create(world);
            CollectibleCheck.Ensure(world);
        }

        if (services.HasFlag(LongLivedServices.Music) && MusicController.For(world) is null)
        {
            new GameObject(world, "Music").AddComponent<MusicController>();
        }

        if (services.HasFlag(LongLivedServices.Advertising) && AdMobHelper.For(world) is null)
        {
            new GameObject(world, "Advertising").AddComponent<AdMobHelper>();
        }
    }

    private static Camera CreateCamera(World world, SceneScaffoldOptions options)
    {
        var go = new GameObject(world, CameraName) { Tag = Camera.MainCameraTag };
        go.Transform.Position = options.CameraPosition;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = options.CameraSize;
        camera.BackgroundColor = options.Background;
        camera.BackgroundFill = options.BackgroundFill;
        return camera;
    }

    private static void BuildCanvas(World world, SceneFrame frame, SceneScaffoldOptions options)
    {
        var layers = options.Layers;
        if (!layers.HasFlag(SceneLayers.Canvas))
        {
            if ((layers & (SceneLayers.Dim | SceneLayers.ChestOverlay)) != 0)
            {
                throw new ArgumentException("The dim layer and the chest overlay stand on the scene's canvas: ask for the canvas too.", nameof(options));
            }

            return;
        }

        var canvas = Ui.CreateCanvas(world, CanvasName, options.CanvasSortingOrder);
        frame.MadeCanvas = canvas;
        frame.MadeNormalCanvas = Ui.CreateStretched(canvas, NormalCanvasName);
        if (layers.HasFlag(SceneLayers.ChestOverlay))
        {
            frame.MadeSecondaryCanvas = Ui.CreateStretched(canvas, SecondaryCanvasName);
            // The overlay the scene before built, if it lent one, stands where a fresh root would.
            if (world.CarryOver.Take(OpenChestRootName)?.GetComponent<RectTransform>() is { } carried)
            {
                carried.Transform.SetParent(canvas.Transform, false);
                frame.MadeOpenChestRoot = carried;
                frame.OpenChestRootCarried = true;
            }
            else
            {
                frame.MadeOpenChestRoot = Ui.CreateStretched(canvas, OpenChestRootName);
            }

            frame.MadeSecondaryCanvas.GameObject.SetActive(false);
            frame.MadeOpenChestRoot.GameObject.SetActive(false);
        }

        if (layers.HasFlag(SceneLayers.Dim))
        {
            frame.MadeDim = SharedLook.CreateDimLayer(canvas, null);
        }
    }

    private static void BuildFrameCanvas(World world, SceneFrame frame, SceneLayers layers)
    {
        if ((layers & (SceneLayers.Fade | SceneLayers.Loading)) == 0)
        {
            return;
        }

        var canvas = Ui.CreateCanvas(world, FrameCanvasName, FrameCanvasSortingOrder);
        frame.MadeFrameCanvas = canvas;
        if (layers.HasFlag(SceneLayers.Loading))
        {
            frame.MadeLoading = SharedLook.CreateLoadingScreen(canvas);
        }

        // Over the loading screen: a scene fades in over it as over anything else.
        if (layers.HasFlag(SceneLayers.Fade))
        {
            frame.MadeFade = SharedLook.CreateFadeLayer(canvas);
        }
    }

    private static void Wire(World world, BaseSceneController controller, SceneFrame frame, SceneScaffoldOptions options)
    {
        var layers = options.Layers;
        if (layers.HasFlag(SceneLayers.Canvas))
        {
            controller.NormalCanvas = frame.NormalCanvas.GameObject;
        }

        if (layers.HasFlag(SceneLayers.ChestOverlay))
        {
            controller.SecondaryCanvas = frame.SecondaryCanvas.GameObject;
            controller.OpenChestRootObject = frame.OpenChestRoot.GameObject;
        }

        if (layers.HasFlag(SceneLayers.Dim))
        {
            controller.DimPanelController = frame.Dim;
        }

        if (layers.HasFlag(SceneLayers.Fade))
        {
            controller.FadePanelController = frame.Fade;
        }

        if (layers.HasFlag(SceneLayers.Loading))
        {
            controller.LoadingPanel = frame.Loading;
        }

        if (options.Sounds)
        {
            controller.SoundController = frame.Sounds;
            controller.ButtonPressSound = options.ButtonSound ?? GameAudio.ButtonClick();
        }

        if (options.Music is not null)
        {
            controller.PlayMusic = true;
            controller.ScriptableMusic = options.Music;
        }

        if (options.TouchEffect)
        {
            controller.ParticlesActivated = true;
            controller.TouchParticleSystem = SharedLook.TouchEffect;
            controller.ParticlesParentTransform = new GameObject(world, TouchParticlesParentName).Transform;
        }
    }
}
