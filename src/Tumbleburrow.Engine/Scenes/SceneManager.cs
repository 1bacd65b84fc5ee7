namespace Tumbleburrow.Engine;

/// <summary>
/// Loads scenes by name. A load replaces every object that does not survive scene loads, builds the
/// new scene, wakes it and then raises <see cref="SceneLoaded"/>; its behaviours start next frame.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The point at which a background load waits for permission to activate.</summary>
    public const float ActivationThreshold = 0.9f;

    private readonly World _world;
    private string? _pendingImmediate;
    private SceneLoadOperation? _background;
    private bool _releasePools;

    internal SceneManager(World world, SceneCatalogue catalogue)
    {
        _world = world;
        Catalogue = catalogue;
    }

    public SceneCatalogue Catalogue { get; }

    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>How many frames a background load takes to reach the activation threshold.</summary>
    public int BackgroundLoadFrames { get; set; } = 6;

    /// <summary>Raised with the scene's name after its objects exist and have woken.</summary>
    public ListenerList<string> SceneLoaded { get; } = new();

    public SceneLoadOperation? BackgroundLoad => _background;

    /// <summary>Loads at once: inside a frame, at that frame's scene-load step; outside one, right now.</summary>
    public void LoadScene(string name)
    {
        if (!Catalogue.Contains(name))
        {
            _world.Log.Error($"Scene \"{name}\" is not in the catalogue.");
            return;
        }

        if (_world.IsInFrame)
        {
            _pendingImmediate = name;
        }
        else
        {
            Activate(name);
        }
    }

    public SceneLoadOperation LoadSceneAsync(string name, bool allowSceneActivation = true)
    {
        var operation = new SceneLoadOperation(name, allowSceneActivation);
        if (!Catalogue.Contains(name))
        {
            _world.Log.Error($"Scene \"{name}\" is not in the catalogue.");
            operation.IsDone = true;
            return operation;
        }

        if (_background is not null && !_background.IsDone)
        {
            _world.Log.Warning($"Scene \"{_background.SceneName}\" was still loading; \"{name}\" replaces it.");
        }

        _background = operation;
        return operation;
    }

    /// <summary>The scene-load step of the frame; true when a scene was activated.</summary>
    internal bool RunLoadStep()
    {
        if (_releasePools)
        {
            // A frame after the build: the new scene's behaviours have started and taken the pools they use.
            _releasePools = false;
            _world.Pools.ReleaseUnclaimed();
            _world.CarryOver.ReleaseUntaken();
            _world.ParticleBuffers.ReleaseUntaken();
        }

        if (_pendingImmediate is { } immediate)
        {
            _pendingImmediate = null;
            _background = null;
            Activate(immediate);
            return true;
        }

        var operation = _background;
        if (operation is null || operation.IsDone)
        {
            return false;
        }

        if (operation.Progress < ActivationThreshold)
        {
            operation.FramesLoaded++;
            operation.Progress = Math.Min(ActivationThreshold, ActivationThreshold * operation.FramesLoaded / Math.Max(1, BackgroundLoadFrames));
            return false;
        }

        if (!operation.AllowSceneActivation)
        {
            return false;
        }

        _background = null;
        Complete(operation);
        return true;
    }

    // Its own method: a lambda capturing a local makes the compiler allocate at the top of the method
    // that declares the local, and the load step runs every frame.
    private void Complete(SceneLoadOperation operation)
    {
        Activate(operation.SceneName);
        operation.Progress = 1f;
        operation.IsDone = true;
        operation.Completed.RaiseEach(exception => _world.Log.Error($"A listener of the load of \"{operation.SceneName}\" failed: {exception}"));
    }

    private void Activate(string name)
    {
        var build = Catalogue.Get(name);
        _world.UnloadSceneObjects();
        ActiveSceneName = name;
        _world.Lifecycle.BeginBuild();
        try
        {
            build(_world);
        }
        catch (Exception exception)
        {
            _world.Log.Error($"Building scene \"{name}\" failed: {exception}");
        }
        finally
        {
            _world.Lifecycle.EndBuild();
        }

        _releasePools = true;
        _world.Log.Info($"Scene \"{name}\" loaded.");
        // A failing listener must neither stop the others nor escape the frame.
        SceneLoaded.RaiseEach(name, exception => _world.Log.Error($"A scene-loaded listener of \"{name}\" failed: {exception}"));
    }
}
