using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>
/// A headless world whose files live in a folder the test owns, with the shipped build settings
/// (or the given ones) and an empty scene to load.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly ExpectedErrors _expectedErrors = new();

    public const string SceneName = "Empty";

    public GameWorld(string? dataRoot = null, BuildSettings? settings = null, Action<World>? buildScene = null)
    {
        DataRoot = dataRoot ?? Path.Combine(Path.GetTempPath(), "tumbleburrow-tests", Guid.NewGuid().ToString("N"));
        var catalogue = new SceneCatalogue().Add(SceneName, buildScene ?? (_ => { }));
        Host = new HeadlessHost(catalogue, dataRoot: DataRoot);
        Settings = settings ?? BuildSettings.Load(BuildSettings.ShippedPath, null, Host.World.Log);
        BuildSettings.Use(Host.World, Settings);
        // As the scenes do: the data service reaches the game services for its cloud copy.
        GameServicesCloudCopy.Register(Host.World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public BuildSettings Settings { get; }

    public string DataRoot { get; }

    public string SaveFilePath => Path.Combine(DataRoot, "meow", "meow1.json");

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "tb-persist-" + Guid.NewGuid().ToString("N"));

    public IEnumerable<string> Errors => Host.Errors;

    public void LoadScene() => Host.LoadScene(SceneName);

    /// <summary>Ends the world; a folder given by the test stays for the test to inspect and delete.</summary>
    /// <summary>Declares an error the test expects to be logged (the line contains <paramref name="fragment"/>).</summary>
    public void ExpectError(string fragment) => _expectedErrors.Expect(fragment);

    /// <summary>Ends the world; fails on a logged error the test did not declare with <see cref="ExpectError"/>.</summary>
    public void Dispose()
    {
        Host.Dispose();
        _expectedErrors.Check(Host.Errors, nameof(GameWorld));
    }
}
