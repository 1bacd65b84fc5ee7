/*
 * Builds a headless world around one real menu scene for the shop and gallery tests. The
 * constructor does the whole set-up in a fixed order: settings and fake services, then the save
 * file, then the test's own hook, then the scene, so that the scene finds all of it when it
 * starts. Tests then move time with StepSeconds, read the live save through Save and inspect the
 * fakes. Dispose ends the run and checks the logged errors against those declared with
 * ExpectError.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;
using Tumbleburrow.Shop;
using Tumbleburrow.Tests.Fixtures;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Shop;

/// <summary>
/// A real menu scene of the catalogue (the shop or the gallery) in a headless world: a prepared save,
/// a local clock the test moves, a fake advertising service, recorded analytics and a connectivity
/// probe that fails at once unless the test serves one.
/// </summary>
public sealed class MenuWorld : IDisposable
{
    private readonly ExpectedErrors _expectedErrors = new();

    public MenuWorld(string scene, Action<SaveData>? prepareSave = null, string? probeUrl = null, Action<World>? beforeLoad = null)
    {
        Host = new HeadlessHost(GameScenes.CreateCatalogue());
        World.MakeCurrent();
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, World.Log);
        // Copies the shipped settings and changes only the probe's values. Without a probeUrl the
        // address refuses connections, so the probe fails without waiting for its timeout.
        BuildSettings.Use(World, shipped with { ProbeUrl = probeUrl ?? LoopbackHttpServer.RefusedUrl(), ProbeMarker = Marker, ProbeTimeoutSeconds = 10 });
        World.Services.Register<ILocalClock>(Clock);
        World.Services.Register<IAdvertisingService>(Ads);
        World.Services.Register<IAnalyticsService>(Analytics);
        // Only the constructor's effect on the world is wanted, so the object is not kept.
        _ = new FakeGameServices(World, signedIn: false);
        var save = new SaveData();
        prepareSave?.Invoke(save);
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFilePath)!);
        save.WriteToFile(SaveFilePath);
        // Runs with the world current and the save on disk but no scene loaded, the last moment to
        // set preferences or static state that the scene reads at start.
        beforeLoad?.Invoke(World);
        Host.LoadScene(scene);
        Host.StepUntil(() => World.FindObjectOfType<BaseSceneController>() is { SceneIsLoaded: true }, 120);
        Host.StepFrames(2);
    }

    public const string Marker = "Tumbleburrow probe";

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MovableClock Clock { get; } = new();

    public AdvertisingFakeService Ads { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public string SaveFilePath => Path.Combine(Host.DataRoot, "meow", "meow1.json");

    public SaveData Save => DataService.For(World).SaveData!;

    public T Controller<T>() where T : BaseSceneController => World.FindObjectOfType<T>()!;

    /// <summary>
    /// Rounds up to whole frames so a wait is not cut short: with frames of 0.02 s, 0.05 s is 2.5
    /// frames and steps 3.
    /// </summary>
    public void StepSeconds(float seconds) => Host.StepFrames((int)MathF.Ceiling(seconds / Host.FrameSeconds));

    public void ExpectError(string fragment) => _expectedErrors.Expect(fragment);

    public void Dispose()
    {
        // The host goes first, so errors logged while it shuts down are part of the check.
        Host.Dispose();
        _expectedErrors.Check(Host.Errors, nameof(MenuWorld));
    }

    /// <summary>A local clock that stands still until the test moves it.</summary>
    public sealed class MovableClock : ILocalClock
    {
        /// <summary>
        /// Starts at noon on a fixed day, so results do not depend on the machine's clock.
        /// </summary>
        public ulong Ticks { get; set; } = (ulong)new DateTime(2024, 5, 1, 12, 0, 0).Ticks;

        /// <summary>
        /// Adds as signed numbers, so a negative span moves the clock back.
        /// </summary>
        public void Advance(TimeSpan by) => Ticks = (ulong)((long)Ticks + by.Ticks);
    }

    /// <summary>Keeps every event the game logs.</summary>
    public sealed class RecordingAnalytics : IAnalyticsService
    {
        /// <summary>
        /// Properties is null for events logged by name alone.
        /// </summary>
        public List<(string Name, IReadOnlyDictionary<string, object>? Properties)> Events { get; } = new();

        public bool Logging { get; set; }

        public void Init(string apiKey)
        {
        }

        public void LogEvent(string eventName) => Events.Add((eventName, null));

        public void LogEvent(string eventName, IReadOnlyDictionary<string, object> properties) => Events.Add((eventName, properties));
    }
}
