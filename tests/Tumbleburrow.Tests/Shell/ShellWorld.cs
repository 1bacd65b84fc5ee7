using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Tests.Fixtures;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Shell;

/// <summary>
/// The game's real scenes headless, with game services that answer on the next frame and a system
/// language of the test's choosing. Fails at disposal on an error the test did not declare.
/// </summary>
public sealed class ShellWorld : IDisposable
{
    private readonly ExpectedErrors _expectedErrors = new();

    public ShellWorld(string systemLanguage = "English", bool acceptedPrivacy = true, bool signedIn = false)
    {
        Host = new HeadlessHost(GameScenes.CreateCatalogue());
        Host.Platform.SystemLanguage = systemLanguage;
        BuildSettings.Use(World, BuildSettings.Load(BuildSettings.ShippedPath, null, World.Log));
        Services = new FakeGameServices(World, signedIn);
        World.MakeCurrent();
        if (acceptedPrivacy)
        {
            PlayerPrefsController.SetUserAcceptedPrivacyPolicy(true);
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public FakeGameServices Services { get; }

    public string SaveFolder => Path.Combine(Host.DataRoot, "meow");

    public SaveData Record => DataService.For(World).SaveData!;

    public T Controller<T>() where T : Component => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name}.");

    /// <summary>Loads the scene and runs until it has faded in (0.6 s).</summary>
    public void Load(string scene)
    {
        Host.LoadScene(scene);
        Host.AdvanceSeconds(0.6f);
    }

    public bool StepUntilScene(string name, int maxFrames = 180) => Host.StepUntil(() => World.Scenes.ActiveSceneName == name, maxFrames);

    public void ExpectError(string fragment) => _expectedErrors.Expect(fragment);

    public void Dispose()
    {
        Host.Dispose();
        _expectedErrors.Check(Host.Errors, nameof(ShellWorld));
    }
}
