/*
 * Sets up a headless world in which tests open chests through the real overlay and read back the
 * save, the draws and the service calls. The constructor prepares services, resources and a save
 * file, then loads a scene, which runs BuildScene and fills Scene and Overlay. A test usually
 * calls Open, then OpenWaitingChest and TakeIt for each chest, with NextDraw queued before the
 * chest it should steer. Dispose ends the host and compares its errors with those the test
 * announced.
 */
using Tumbleburrow.Chests;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Fixtures;
using Tumbleburrow.Tests.Run;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Chests;

/// <summary>
/// A stand-in scene that offers chests, built with the real overlay, over a small fixture catalogue
/// ("c0", "c1", ...) and fixture heroes, with recording cloud, analytics and game services.
/// </summary>
public sealed class ChestWorld : IDisposable
{
    public const string CharacterSelect = "04_CharacterSelect";
    public const string Gallery = "06_Gallery";

    private readonly ExpectedErrors _expectedErrors = new();

    public ChestWorld(int collectibles = 8, HeroCharacter[]? heroes = null, Action<SaveData>? prepareSave = null, string scene = CharacterSelect, int forestNeeds = 10)
    {
        var catalogue = new SceneCatalogue();
        // Both names share one builder, so a test can move between them or load the same one
        // again.
        foreach (var name in new[] { CharacterSelect, Gallery })
        {
            catalogue.Add(name, BuildScene);
        }

        Host = new HeadlessHost(catalogue, seed: 5);
        World.MakeCurrent();
        BuildSettings.Use(World, BuildSettings.Load(BuildSettings.ShippedPath, null, World.Log));
        Services = new FakeGameServices(World, signedIn: true);
        // The recording services are registered before the scene loads, so that its code finds
        // them from the start.
        World.Services.Register<ICloudSaveCopy>(Cloud);
        World.Services.Register<IAnalyticsService>(Analytics);
        // Built over the world's random and then put in its place, so draws made through
        // World.Random reach the queue that NextDraw fills.
        Draws = new ScriptedRandom(World.Random);
        World.Random = Draws;
        Collectibles = Enumerable.Range(0, collectibles).Select(i => new Collectible { CollectibleId = "c" + i }).ToArray();
        foreach (var collectible in Collectibles)
        {
            World.Resources.Register(Collectible.ResourceFolder, collectible);
        }

        // Leaving heroes out gives a single "tabby"; an empty array registers none.
        foreach (var hero in heroes ?? new[] { new HeroCharacter { CharacterId = "tabby" } })
        {
            World.Resources.Register(HeroRoster.ResourceFolder, hero);
        }

        var save = new SaveData();
        // The test's changes are written to disk before the load, so the scene starts from them
        // through the normal save path. Later changes go through Save instead.
        prepareSave?.Invoke(save);
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFilePath)!);
        save.WriteToFile(SaveFilePath);
        // Must be set before LoadScene, because BuildScene reads it while the scene is being
        // built.
        _forestNeeds = forestNeeds;
        Host.LoadScene(scene);
        // Past the scene's fade-in, which takes the touches while it plays.
        Host.AdvanceSeconds(1.5f);
    }

    private readonly int _forestNeeds;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public FakeGameServices Services { get; }

    public RecordingCloud Cloud { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public ScriptedRandom Draws { get; }

    public Collectible[] Collectibles { get; }

    /// <summary>
    /// Replaced whenever a scene is built, so a reference taken before LoadScene still points to
    /// the old controller.
    /// </summary>
    public BaseSceneController Scene { get; private set; } = null!;

    public OpenChestSceneController Overlay { get; private set; } = null!;

    /// <summary>
    /// Counted across scenes: a new load doesn't reset this or Endings.
    /// </summary>
    public int Updates { get; private set; }

    public int Endings { get; private set; }

    public string SaveFilePath => Path.Combine(Host.DataRoot, "meow", "meow1.json");

    /// <summary>
    /// Looked up on each read, so it shows the live record and not the file written by the
    /// constructor.
    /// </summary>
    public SaveData Save => DataService.For(World).SaveData!;

    public bool IsShown => Scene.OpenChestUiIsBeingShown;

    /// <summary>The achievement calls the game services received.</summary>
    public IEnumerable<string> Achievements => Services.Calls.Where(c => c.StartsWith("IncrementAchievement", StringComparison.Ordinal) || c.StartsWith("ReportProgress", StringComparison.Ordinal));

    public void Open()
    {
        Scene.StartOpenChestProcess();
        Host.StepFrame();
    }

    /// <summary>A tap on the middle of the screen: the overlay's continue control.</summary>
    public void Tap() => Host.TapViewport(0.5f, 0.5f);

    /// <summary>Waits, opens the chest waiting and waits for what came out of it.</summary>
    public void OpenWaitingChest()
    {
        // Needs the overlay open. The tap comes 0.3 seconds in, and a further 1.65 seconds pass
        // before the method returns.
        Host.AdvanceSeconds(0.3f);
        Tap();
        Host.AdvanceSeconds(1.1f);
        Host.AdvanceSeconds(0.55f);
    }

    /// <summary>Takes what is shown (into the bag or to the merchant) and lets the steps after it run.</summary>
    public void TakeIt()
    {
        Tap();
        Host.AdvanceSeconds(2.4f);
    }

    /// <summary>The next draw of a chest lands on this index of its pool.</summary>
    public void NextDraw(int index) => Draws.Queue(index);

    /// <summary>
    /// Call it before the world is disposed, since the announced errors are compared there.
    /// </summary>
    public void ExpectError(string fragment) => _expectedErrors.Expect(fragment);

    public void Dispose()
    {
        // The host goes first, so the check reads its error list as it stands after shutdown, and
        // a failing check can't leave the host running.
        Host.Dispose();
        _expectedErrors.Check(Host.Errors, nameof(ChestWorld));
    }

    private void BuildScene(World world)
    {
        world.SortingLayers.Define(GameScenes.SortingLayerNames);
        var frame = SceneScaffold.Build<BaseSceneController>(world, new SceneScaffoldOptions
        {
            Layers = SceneLayers.Standard | SceneLayers.ChestOverlay,
            Services = LongLivedServices.Data,
            TouchEffect = false,
        });
        Scene = frame.Controller;
        Overlay = ChestOverlayBuilder.Build(frame, frame.Controller);
        // Set again on every build. By default the level asks for 10 collectibles while the
        // catalogue holds 8, so a test about its unlock should choose both numbers.
        Overlay.ForestLevel = new TbwLevel { Id = ForestLevel.Stage, CollectiblesNeededForUnlock = _forestNeeds };
        Scene.OpenChestUpdateListener.AddListener(() => Updates++);
        Scene.OpenChestProcessEndedListener.AddListener(() => Endings++);
    }

    public sealed class RecordingCloud : ICloudSaveCopy
    {
        public int Uploads { get; private set; }

        public bool IsSignedIn => true;

        /// <summary>
        /// Only counts the call: the document is never produced and onDone never runs, so code
        /// waiting for the result hears nothing.
        /// </summary>
        public void Upload(Func<string, string?> documentOver, Action<bool>? onDone = null) => Uploads++;

        /// <summary>
        /// Neither callback runs, so a download stays unanswered and the local save is left as it
        /// is.
        /// </summary>
        public void Download(Action<byte[]> onLoaded, Action? onFailed = null)
        {
        }
    }

    public sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<string> Events { get; } = new();

        public bool Logging { get; set; }

        public void Init(string apiKey)
        {
        }

        public void LogEvent(string eventName) => Events.Add(eventName);

        /// <summary>
        /// Keeps the name and drops the properties, so tests can check which events came and in
        /// what order, but not their values.
        /// </summary>
        public void LogEvent(string eventName, IReadOnlyDictionary<string, object> properties) => Events.Add(eventName);
    }
}
