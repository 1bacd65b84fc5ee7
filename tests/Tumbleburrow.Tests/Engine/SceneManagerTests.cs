/*
 * Pins down the order of events when scenes are swapped, at once or in the background, and what
 * survives a swap or a failure. Probes inside the scenes and a SceneLoaded listener write to one
 * shared list, so a single comparison shows how destroying, waking, notifying and starting follow
 * one another.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _events = new();

    public SceneManagerTests()
    {
        // Events is assigned after AddComponent has returned, yet "awake from A" is expected in
        // the shared list. Awake must therefore run once the builder has finished; if it ran
        // inside AddComponent, the line would go to the probe's private list and be lost.
        var catalogue = new SceneCatalogue()
            .Add("A", w => new GameObject(w, "from A").AddComponent<Probe>().Events = _events)
            .Add("B", w => new GameObject(w, "from B").AddComponent<Probe>().Events = _events);
        _host = new HeadlessHost(catalogue);
        _host.World.Scenes.SceneLoaded.AddListener(name => _events.Add("loaded " + name));
    }

    public void Dispose() => _host.Dispose();

    private sealed class Probe : Behaviour
    {
        public List<string> Events { get; set; } = new();

        protected internal override void Awake() => Events.Add("awake " + Name);

        protected internal override void Start() => Events.Add("start " + Name);

        protected internal override void OnDestroy() => Events.Add("destroy " + Name);
    }

    [Fact]
    public void Loading_replaces_the_scene_wakes_it_before_the_notification_and_starts_it_next_frame()
    {
        _host.LoadScene("A");
        Assert.Equal(new[] { "awake from A", "loaded A" }, _events);
        _host.StepFrame();
        Assert.Equal("start from A", _events[^1]);

        _events.Clear();
        _host.LoadScene("B");
        Assert.Equal(new[] { "destroy from A", "awake from B", "loaded B" }, _events);
        Assert.Null(_host.World.Find("from A"));
        Assert.Equal("B", _host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Objects_kept_across_loads_survive()
    {
        _host.LoadScene("A");
        var keeper = new GameObject("keeper");
        _host.World.DontDestroyOnLoad(keeper);
        _host.LoadScene("B");
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, _host.World.Find("keeper"));
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        _host.LoadScene("A");
        var operation = _host.World.Scenes.LoadSceneAsync("B", allowSceneActivation: false);
        // Fifty frames are ample for the load, so what still holds it back is the activation flag;
        // scene A stays in the world meanwhile.
        _host.StepFrames(50);
        Assert.Equal(SceneManager.ActivationThreshold, operation.Progress, 3);
        Assert.False(operation.IsDone);
        Assert.NotNull(_host.World.Find("from A"));

        operation.AllowSceneActivation = true;
        _host.StepFrame();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.NotNull(_host.World.Find("from B"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        _host.LoadScene("A");
        // The failed load must leave A active, so the name has to be checked before the old scene
        // is torn down.
        _host.LoadScene("Nowhere");
        Assert.Equal("A", _host.World.Scenes.ActiveSceneName);
        Assert.Contains(_host.Errors, e => e.Contains("Nowhere"));
    }

    [Fact]
    public void A_failing_scene_loaded_listener_is_logged_and_the_others_still_hear_of_the_load()
    {
        var heard = false;
        // The throwing listener is added before the one that sets heard, so heard turns true only
        // if the exception is caught per listener and not around the whole notification.
        _host.World.Scenes.SceneLoaded.AddListener(_ => throw new InvalidOperationException("broken listener"));
        _host.World.Scenes.SceneLoaded.AddListener(_ => heard = true);

        _host.World.Scenes.LoadSceneAsync("A");
        _host.StepFrames(20);

        Assert.True(heard);
        Assert.Contains(_host.Errors, e => e.Contains("broken listener"));
    }
}
