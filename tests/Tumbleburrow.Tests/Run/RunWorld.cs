using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Run;

/// <summary>
/// The real "08_Game" scene in a headless world with a seeded random source, its own data folder and
/// fake game services. <see cref="Draws"/> can script the next random draws.
/// </summary>
public sealed class RunWorld : IDisposable
{
    private readonly ExpectedErrors _expectedErrors = new();

    public RunWorld(int seed = 7, int screenWidth = 1080, int screenHeight = 1920, Action<SaveData>? prepareSave = null, Action<World>? beforeLoad = null, string? dataRoot = null)
    {
        Host = new HeadlessHost(GameScenes.CreateCatalogue(), seed, screenWidth, screenHeight, dataRoot);
        World.MakeCurrent();
        BuildSettings.Use(World, BuildSettings.Load(BuildSettings.ShippedPath, null, World.Log));
        Services = new FakeGameServices(World, signedIn: true);
        Draws = new ScriptedRandom(World.Random);
        World.Random = Draws;
        if (prepareSave is not null)
        {
            var save = new SaveData();
            prepareSave(save);
            Directory.CreateDirectory(Path.GetDirectoryName(SaveFilePath)!);
            save.WriteToFile(SaveFilePath);
        }

        beforeLoad?.Invoke(World);
        Host.LoadScene(GameScene.Name);
        Host.StepFrame();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public FakeGameServices Services { get; }

    public ScriptedRandom Draws { get; }

    public string SaveFilePath => Path.Combine(Host.DataRoot, "meow", "meow1.json");

    public LevelController Level => World.FindObjectOfType<LevelController>()!;

    public GameSceneController Game => World.FindObjectOfType<GameSceneController>()!;

    public PlayerController Player => Level.Player!;

    public HealthBarController HealthBar => World.FindObjectOfType<HealthBarController>()!;

    public SaveData Save => DataService.Instance.SaveData!;

    public IEnumerable<string> Errors => Host.Errors;

    /// <summary>Holds a key for a few frames: the hero starts one jump.</summary>
    public void Jump(bool right)
    {
        var key = right ? KeyCode.RightArrow : KeyCode.LeftArrow;
        Host.HoldKey(key);
        Host.StepFrames(2);
        Host.ReleaseKey(key);
    }

    /// <summary>One whole jump, landed and settled.</summary>
    public void JumpAndLand(bool right)
    {
        Jump(right);
        Host.StepUntil(() => !Player.IsJumping(), 120);
        Host.StepFrames(2);
    }

    public BasePlatformController? PlatformAt(float x, float y) => Level.PlatformAt(x, y);

    public BasePlatformController? PlatformAt(Vector2 position) => Level.PlatformAt(position.X, position.Y);

    /// <summary>Declares an error the test expects to be logged (the line contains <paramref name="fragment"/>).</summary>
    public void ExpectError(string fragment) => _expectedErrors.Expect(fragment);

    /// <summary>Ends the world; fails on a logged error the test did not declare with <see cref="ExpectError"/>.</summary>
    public void Dispose()
    {
        Host.Dispose();
        _expectedErrors.Check(Host.Errors, nameof(RunWorld));
    }
}
