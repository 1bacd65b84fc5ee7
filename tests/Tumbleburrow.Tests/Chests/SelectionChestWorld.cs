using Tumbleburrow.Chests;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Fixtures;
using Tumbleburrow.Tests.Run;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Chests;

/// <summary>
/// The real character select and stage select scenes, with the game's 40 collectibles and 12 heroes,
/// the chest overlay their chests buttons open, scripted draws and recording cloud and game services.
/// The ceremony is moved on with the Enter key.
/// </summary>
public sealed class SelectionChestWorld : IDisposable
{
    private readonly ExpectedErrors _expectedErrors = new();

    public SelectionChestWorld(string scene, Action<SaveData> prepareSave)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add(CharacterSelectScene.Name, w => { Layers(w); CharacterSelectScene.Build(w); });
        catalogue.Add(StageSelectScene.Name, w => { Layers(w); StageSelectScene.Build(w); });
        foreach (var name in new[] { "02_StartMenu", "05_Shop", "06_Gallery", "08_Game" })
        {
            catalogue.Add(name, Layers);
        }

        Host = new HeadlessHost(catalogue, seed: 11);
        World.MakeCurrent();
        BuildSettings.Use(World, BuildSettings.Load(BuildSettings.ShippedPath, null, World.Log));
        Services = new FakeGameServices(World, signedIn: true);
        World.Services.Register<ICloudSaveCopy>(Cloud);
        Draws = new ScriptedRandom(World.Random);
        World.Random = Draws;

        var save = new SaveData();
        prepareSave(save);
        var path = Path.Combine(Host.DataRoot, "meow", "meow1.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        save.WriteToFile(path);

        Host.LoadScene(scene);
        Host.StepUntil(() => World.Scenes.ActiveSceneName == scene && World.FindObjectOfType<BaseSceneController>() is { SceneIsLoaded: true }, 300);
        // Past the fade-in and the opening of the halls.
        Host.AdvanceSeconds(1.5f);
        Scene = World.FindObjectOfType<BaseSceneController>()!;
        Overlay = World.FindObjectOfType<OpenChestSceneController>(includeInactive: true)!;
        Scene.OpenChestUpdateListener.AddListener(() => Updates++);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public FakeGameServices Services { get; }

    public ChestWorld.RecordingCloud Cloud { get; } = new();

    public ScriptedRandom Draws { get; }

    public BaseSceneController Scene { get; }

    public CharacterSelectController Heroes => (CharacterSelectController)Scene;

    public StageSelectController Stages => (StageSelectController)Scene;

    public OpenChestSceneController Overlay { get; }

    public SaveData Save => DataService.For(World).SaveData!;

    public int Updates { get; private set; }

    public bool IsShown => Scene.OpenChestUiIsBeingShown;

    /// <summary>The next chest draws this index of the whole catalogue (a fresh save: a new collectible).</summary>
    /// <summary>Opens the chest waiting; <paramref name="heroDraw"/> is the locked hero a due grant picks (all is drawn at the opening).</summary>
    public void OpenWaitingChest(int draw, int? heroDraw = null)
    {
        Host.AdvanceSeconds(0.3f);
        Draws.Queue(draw);
        if (heroDraw is { } index)
        {
            Draws.Queue(index);
        }

        Host.PressKey(KeyCode.Return);
        Host.AdvanceSeconds(1.65f);
    }

    /// <summary>Takes what is shown (into the bag or to the merchant) and lets the steps after it run.</summary>
    public void TakeIt()
    {
        Host.PressKey(KeyCode.Return);
        Host.AdvanceSeconds(2.4f);
    }

    /// <summary>Puts away the hero or the stage shown, once it takes a tap.</summary>
    public void PutAway()
    {
        Host.AdvanceSeconds(0.55f);
        Host.PressKey(KeyCode.Return);
        Host.AdvanceSeconds(0.6f);
    }

    public void ExpectError(string fragment) => _expectedErrors.Expect(fragment);

    public void Dispose()
    {
        Host.Dispose();
        _expectedErrors.Check(Host.Errors, nameof(SelectionChestWorld));
    }

    private static void Layers(World world) => world.SortingLayers.Define(GameScenes.SortingLayerNames);
}
