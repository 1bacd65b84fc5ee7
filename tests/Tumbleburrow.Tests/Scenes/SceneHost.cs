using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Scenes;

/// <summary>
/// A headless world whose scenes are small stand-ins built like the real ones: a camera, a canvas with
/// the fade layer and the loading screen, and a scene controller. Extra scenes and per-scene wiring
/// come from the test.
/// </summary>
public sealed class SceneHost : IDisposable
{
    private readonly ExpectedErrors _expectedErrors = new();

    public static readonly string[] StandardScenes = { "A", "B", "02_StartMenu", "05_Shop", "06_Gallery", "07_StageSelect" };

    private readonly Dictionary<string, Action<World, BaseSceneController>> _wiring = new();

    public SceneHost(Func<World, BaseSceneController>? makeController = null, params (string Name, Action<World> Build)[] extraScenes)
    {
        MakeController = makeController ?? (w => new GameObject(w, "Scene Controller").AddComponent<BaseSceneController>());
        var catalogue = new SceneCatalogue();
        foreach (var name in StandardScenes)
        {
            var sceneName = name;
            catalogue.Add(sceneName, w => BuildStandard(w, sceneName));
        }

        foreach (var (name, build) in extraScenes)
        {
            catalogue.Add(name, w =>
            {
                w.SortingLayers.Define(GameSortingLayers);
                build(w);
            });
        }

        Host = new HeadlessHost(catalogue);
        BuildSettings.Use(World, BuildSettings.Load(BuildSettings.ShippedPath, null, World.Log));
        World.Services.Register<ISponsorCardLook>(new SponsorCardLook());
    }

    /// <summary>The stand-in scenes' frame: the chest overlay's roots, no dim, no services and no sounds of their own.</summary>
    public static readonly SceneScaffoldOptions StandardOptions = new()
    {
        CameraSize = 8f,
        Layers = SceneLayers.Canvas | SceneLayers.ChestOverlay | SceneLayers.Fade | SceneLayers.Loading,
        Services = LongLivedServices.None,
        Sounds = false,
    };

    public static readonly string[] GameSortingLayers = { "Background", "Default", "TopDecorations" };

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Func<World, BaseSceneController> MakeController { get; set; }

    /// <summary>Set before a scene loads: more wiring for the controller of that scene.</summary>
    public void Wire(string sceneName, Action<World, BaseSceneController> wiring) => _wiring[sceneName] = wiring;

    public BaseSceneController Controller => World.FindObjectOfType<BaseSceneController>() ?? throw new InvalidOperationException("No scene controller.");

    public T ControllerAs<T>() where T : BaseSceneController => (T)Controller;

    public void Load(string name, int framesAfter = 1)
    {
        Host.LoadScene(name);
        Host.StepFrames(framesAfter);
    }

    /// <summary>Runs frames until the active scene is <paramref name="name"/>; false if it never became it.</summary>
    public bool StepUntilScene(string name, int maxFrames = 120) => Host.StepUntil(() => World.Scenes.ActiveSceneName == name, maxFrames);

    /// <summary>Declares an error the test expects to be logged (the line contains <paramref name="fragment"/>).</summary>
    public void ExpectError(string fragment) => _expectedErrors.Expect(fragment);

    /// <summary>Ends the world; fails on a logged error the test did not declare with <see cref="ExpectError"/>.</summary>
    public void Dispose()
    {
        Host.Dispose();
        _expectedErrors.Check(Host.Errors, nameof(SceneHost));
    }

    private void BuildStandard(World world, string name)
    {
        world.SortingLayers.Define(GameSortingLayers);
        var controller = SceneScaffold.Build(world, MakeController, StandardOptions).Controller;
        if (_wiring.TryGetValue(name, out var wiring))
        {
            wiring(world, controller);
        }
    }
}
