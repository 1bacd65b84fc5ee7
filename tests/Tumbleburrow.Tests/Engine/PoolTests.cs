/*
 * Checks that pooled objects are reused, grown and cleaned up, both within a scene and across
 * loads. A template's factory counts how often it builds, which tells reuse apart from creation.
 * Instances go out through Spawn and come back through Despawn or through a scene load. After a
 * load, the new scene may claim those returned; what it leaves is destroyed when it has run its
 * first frame.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class PoolTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());
    private int _built;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call gives a new template, and the pools are asked for their counts by template, so a
    /// test must keep using the one it made.
    /// </summary>
    private ObjectTemplate Template() => new("thing", w =>
    {
        _built++;
        return new GameObject(w, "thing");
    });

    [Fact]
    public void Spawn_reuses_preloaded_instances_and_grows_only_when_empty()
    {
        var template = Template();
        SimplePool.Preload(template, 2);
        Assert.Equal(2, _built);
        Assert.All(_host.World.Roots.Where(r => r.Name == "thing"), r => Assert.False(r.ActiveSelf));

        var a = SimplePool.Spawn(template, new Vector3(1, 2, 0));
        var b = SimplePool.Spawn(template, Vector3.Zero);
        Assert.Equal(2, _built);
        Assert.True(a.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);

        SimplePool.Despawn(a);
        Assert.False(a.ActiveSelf);
        // Both preloaded instances were out, so the one just returned is the only one free and
        // must be the one handed out.
        var again = SimplePool.Spawn(template, Vector3.One);
        Assert.Same(a, again);
        Assert.Equal(0, _host.World.Pools.GrowthCount);

        // Nothing is free now, so a third is built. Only this one counts as growth; the two built
        // by Preload do not.
        SimplePool.Spawn(template, Vector3.Zero);
        Assert.Equal(3, _built);
        Assert.Equal(1, _host.World.Pools.GrowthCount);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Despawning_twice_does_not_hand_out_one_instance_twice()
    {
        var template = Template();
        var a = SimplePool.Spawn(template, Vector3.Zero);
        SimplePool.Despawn(a);
        // If the second call queued the object again, both spawns below would get the same
        // instance and two users would share it.
        SimplePool.Despawn(a);
        var first = SimplePool.Spawn(template, Vector3.Zero);
        var second = SimplePool.Spawn(template, Vector3.Zero);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Despawning_an_object_from_no_pool_destroys_it()
    {
        var loose = new GameObject("loose");
        SimplePool.Despawn(loose);
        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void A_scene_load_empties_a_template_pool_of_its_destroyed_instances()
    {
        var template = Template();
        _host.World.Scenes.Catalogue.Add("pooled", w => w.Pools.Preload(template, 5));
        for (var i = 0; i < 4; i++)
        {
            _host.LoadScene("pooled");
        }

        // Four loads each preload 5, yet the pool holds 5 and not 20, all of them free.
        Assert.Equal(5, _host.World.Pools.CountFor(template));
        Assert.Equal(5, _host.World.Pools.FreeCountFor(template));
    }

    [Fact]
    public void A_scene_load_returns_placed_instances_to_their_pool_and_the_next_preload_takes_them()
    {
        var template = Template();
        GameObject? placed = null;
        var fired = 0;
        _host.World.Scenes.Catalogue.Add("placing", w =>
        {
            w.Pools.Preload(template, 3);
            var parent = new GameObject(w, "lattice");
            placed = w.Pools.Spawn(template, new Vector3(4f, 5f, 0f));
            // Parented to an object that the next load destroys, so the instance survives only if
            // it is taken out of that tree first.
            placed.Transform.SetParent(parent.Transform);
        });
        _host.LoadScene("placing");
        var first = placed!;
        var late = first.AddComponent<Marker>();
        // Still pending when the second load comes. The instance lives on, so its delayed call has
        // to be cancelled when it returns to the pool, or it would fire in its next use.
        late.Invoke(() => fired++, 0.5f);

        _host.LoadScene("placing");
        _host.StepFrames(60);

        // Both builds were served by the same three instances.
        Assert.Equal(3, _built);
        Assert.False(first.IsDestroyed);
        Assert.Equal(0, fired);
        Assert.Equal(3, _host.World.Pools.CountFor(template));
        Assert.DoesNotContain(_host.World.Roots, r => r.Name == "lattice" && r.IsDestroyed);
    }

    [Fact]
    public void Instances_the_next_scene_does_not_use_are_destroyed_once_it_has_started()
    {
        var template = Template();
        _host.World.Scenes.Catalogue.Add("pooled", w => w.Pools.Preload(template, 4));
        _host.World.Scenes.Catalogue.Add("other", _ => { });
        _host.LoadScene("pooled");
        var instances = _host.World.Roots.Where(r => r.Name == "thing").ToList();

        _host.LoadScene("other");
        // Right after the load they still exist, since the new scene could claim them until it has
        // started; the next frame destroys them.
        Assert.All(instances, i => Assert.False(i.IsDestroyed));
        _host.StepFrame();

        Assert.All(instances, i => Assert.True(i.IsDestroyed));
        Assert.Equal(0, _host.World.Pools.CountFor(template));
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the test a component on which to schedule a delayed
    /// call.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }
}
