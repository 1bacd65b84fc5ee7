namespace Tumbleburrow.Engine;

/// <summary>
/// One running game: its objects, clock, physics, input, audio, scenes and services. The host calls
/// <see cref="Update"/> and <see cref="EndFrame"/> once per drawn frame (headless: <see cref="Step"/>).
/// Frame order: input → fixed steps (FixedUpdate, physics, contact callbacks) as game time allows →
/// UI pointer events → Update → delayed calls and sequences → LateUpdate → animation → scene-load step
/// → (the host draws) → end-of-frame waits → deferred destroys.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<GameObject> _roots = new();
    private readonly HashSet<GameObject> _persistentRoots = new();
    private readonly List<(GameObject Target, double Due)> _timedDestroys = new();
    private readonly List<GameObject> _unloading = new();
    private bool _ending;
    private SeededRandom? _seededRandom;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Logger();
        Clock = new Clock();
        Random = options.Random ?? SeededRandom.FromClock();
        _seededRandom = Random as SeededRandom;
        CosmeticRandom = options.CosmeticRandom ?? (Random is SeededRandom seeded ? seeded.Companion() : SeededRandom.FromClock());
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Platform = options.Platform ?? new HeadlessPlatformServices(AppPaths.Under(Path.Combine(Path.GetTempPath(), "tumbleburrow-headless")));
        Preferences = options.Preferences ?? new PreferenceStore(null, Log);
        Audio = options.Audio?.Invoke(Clock) ?? new SilentAudioOutput(() => Clock.UnscaledTimeAsDouble);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Pools = new PoolRegistry(this);
        CarryOver = new SceneCarryOver(this);
        ParticleBuffers = new ParticleBuffers();
        Physics = new Physics2DWorld(this);
        Animation = new AnimationSystem(this);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this, options.Catalogue);
        MakeCurrent();
    }

    /// <summary>The world the static entry points resolve through.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running.");

    public static World? CurrentOrNull => _current;

    public Logger Log { get; }

    public Clock Clock { get; }

    /// <summary>The stream that decides: a run's lattice, kinds, pick-ups, traps, everything its score depends on.</summary>
    public IRandomSource Random { get; set; }

    /// <summary>
    /// The stream that only shows: particles, meows, sparkles, which sprite a platform or tile wears.
    /// However many draws an effect takes, the stream that decides never moves for it.
    /// </summary>
    public IRandomSource CosmeticRandom { get; set; }

    /// <summary>When set, it dictates each frame's length and time scale (a replay).</summary>
    public IFrameDriver? FrameDriver { get; set; }

    /// <summary>
    /// Starts both streams over from <paramref name="seed"/> (a run does, so its seed alone repeats it).
    /// A stream wrapped by another (a test's scripted draws) is started over underneath its wrapper.
    /// </summary>
    public void ReseedRandom(int seed)
    {
        if (_seededRandom is null)
        {
            Random = _seededRandom = new SeededRandom(seed);
        }
        else
        {
            _seededRandom.Reseed(seed);
        }

        CosmeticRandom = _seededRandom.Companion();
    }

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; }

    public IPlatformServices Platform { get; }

    public PreferenceStore Preferences { get; }

    public IAudioOutput Audio { get; set; }

    public ResourceLibrary Resources { get; } = new();

    public ServiceRegistry Services { get; } = new();

    public SortingLayers SortingLayers { get; } = new();

    public RendererRegistry Renderers { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public Lifecycle Lifecycle { get; }

    public SequenceRunner Sequences { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public PoolRegistry Pools { get; }

    /// <summary>Object trees a scene lends to the next one instead of having them built again.</summary>
    public SceneCarryOver CarryOver { get; }

    internal ParticleBuffers ParticleBuffers { get; }

    public Physics2DWorld Physics { get; }

    public AnimationSystem Animation { get; }

    public UiSystem Ui { get; }

    public SceneManager Scenes { get; }

    /// <summary>True between the start of <see cref="Update"/> and the end of <see cref="EndFrame"/>.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Grows whenever any transform changes (physics re-syncs bodies only then).</summary>
    public long TransformVersion { get; internal set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>The camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in Cameras)
            {
                if (camera.GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    public void MakeCurrent() => _current = this;

    // ---- frames -------------------------------------------------------------------------

    /// <summary>A whole headless frame: update, then end the frame (nothing is drawn).</summary>
    public void Step(float realDeltaSeconds)
    {
        Update(realDeltaSeconds);
        EndFrame();
    }

    /// <summary>Everything of a frame up to drawing.</summary>
    public void Update(float realDeltaSeconds)
    {
        MakeCurrent();
        FrameDriver?.TryTakeFrame(this, ref realDeltaSeconds);
        IsInFrame = true;
        Clock.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();

        Lifecycle.RunPendingStarts();
        RunFixedSteps();

        Ui.ProcessPointerEvents();
        Lifecycle.RunPendingStarts();
        Lifecycle.Updaters.ForEach(static b => b.Update(), Log, "Update");

        DelayedCalls.RunDue();
        RunDueDestroys();
        Sequences.RunFramePhase();

        Lifecycle.RunPendingStarts();
        Lifecycle.LateUpdaters.ForEach(static b => b.LateUpdate(), Log, "LateUpdate");
        Animation.Update();
        if (Scenes.RunLoadStep())
        {
            // A new scene is drawn for the first time after its behaviours have started.
            Lifecycle.RunPendingStarts();
        }
    }

    /// <summary>After drawing: end-of-frame waits, then the destroys of this frame.</summary>
    public void EndFrame()
    {
        Sequences.RunEndOfFramePhase();
        Lifecycle.FlushDestroys();
        Preferences.SaveIfDue(Clock.UnscaledTimeAsDouble);
        IsInFrame = false;
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-7 && steps < Clock.MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            Clock.AdvanceFixed();
            steps++;
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunPendingStarts();
                Lifecycle.FixedUpdaters.ForEach(static b => b.FixedUpdate(), Log, "FixedUpdate");
                Physics.Step(Clock.FixedDeltaTime);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }

        if (steps == Clock.MaxFixedStepsPerFrame && Clock.FixedAccumulator > Clock.FixedDeltaTime)
        {
            // Too far behind: drop the backlog rather than spiral.
            Clock.FixedAccumulator = 0;
        }
    }

    // ---- objects ------------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null)
        {
            return;
        }

        if (IsInFrame)
        {
            Lifecycle.QueueDestroy(go);
        }
        else
        {
            Lifecycle.DestroyNow(go);
        }
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null)
        {
            return;
        }

        Lifecycle.QueueDestroy(component);
        if (!IsInFrame)
        {
            Lifecycle.FlushDestroys();
        }
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of game time, active or not.</summary>
    public void Destroy(GameObject go, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(go);
        _timedDestroys.Add((go, Clock.TimeAsDouble + Math.Max(0f, delaySeconds)));
    }

    private void RunDueDestroys()
    {
        if (_timedDestroys.Count == 0)
        {
            return;
        }

        var now = Clock.TimeAsDouble + DelayedCallScheduler.TimeTolerance;
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (go, due) = _timedDestroys[i];
            if (go.IsDestroyed)
            {
                _timedDestroys.RemoveAt(i);
            }
            else if (due <= now)
            {
                _timedDestroys.RemoveAt(i);
                Destroy(go);
            }
        }
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        _persistentRoots.Add(root);
    }

    public bool SurvivesSceneLoads(GameObject go) => _persistentRoots.Contains(go.Transform.Root.GameObject);

    /// <summary>The first active object with this name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, go => go.Name == name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, go => go.Tag == tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var root in _roots)
        {
            CollectIn(root, go => go.Tag == tag, result);
        }

        return result;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in _roots)
        {
            root.CollectInChildren(result, includeInactive);
        }

        return result;
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        if (go.IsDestroyed)
        {
            _persistentRoots.Remove(go);
        }
    }

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>Destroys, at once, every object that does not survive scene loads; pooled instances go back to their pools.</summary>
    internal void UnloadSceneObjects()
    {
        Pools.CarryOverSceneLoad();
        CarryOver.CarryOverSceneLoad();
        ParticleBuffers.CarryOverSceneLoad();
        _unloading.Clear();
        _unloading.AddRange(_roots);
        foreach (var root in _unloading)
        {
            if (!_persistentRoots.Contains(root) && !Pools.Owns(root) && !CarryOver.Carries(root))
            {
                Lifecycle.DestroyNow(root);
            }
        }

        _unloading.Clear();
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (match(go))
        {
            return go;
        }

        foreach (var child in go.Transform.ChildrenList)
        {
            var found = FindIn(child.GameObject, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectIn(GameObject go, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (match(go))
        {
            into.Add(go);
        }

        foreach (var child in go.Transform.ChildrenList)
        {
            CollectIn(child.GameObject, match, into);
        }
    }

    /// <summary>
    /// Raised once when the world is about to end (the window closed, the system asked the game to
    /// stop), before any object is destroyed: what must outlive the process is handed over here.
    /// </summary>
    public ListenerList EndingListener { get; } = new();

    public void Dispose()
    {
        if (!_ending)
        {
            _ending = true;
            // Its listeners reach the world's services through the running world, whichever that was.
            var running = _current;
            _current = this;
            try
            {
                EndingListener.Raise();
            }
            finally
            {
                _current = running;
            }
        }

        foreach (var root in _roots.ToArray())
        {
            Lifecycle.DestroyNow(root);
        }

        Preferences.Save();
        if (_current == this)
        {
            _current = null;
        }
    }
}
