/*
 * Checks that a scene can lend a tree of objects to the next one instead of having it destroyed by
 * the load. A builder offers the tree under a key, and the next builder may take it by the same
 * key. A tree that is not taken stays hidden until the new scene has started and is then
 * destroyed.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class SceneCarryOverTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_lent_tree_outlives_the_load_hidden_at_the_root_and_the_next_build_takes_it_whole()
    {
        var builds = new List<GameObject?>();
        _host.World.Scenes.Catalogue.Add("lending", w =>
        {
            var canvas = new GameObject(w, "canvas");
            // Take comes first and gives null when nothing was lent, as in the first load; only
            // then is the tree built.
            var kept = w.CarryOver.Take("overlay");
            builds.Add(kept);
            if (kept is null)
            {
                kept = new GameObject(w, "overlay");
                new GameObject(w, "child").Transform.SetParent(kept.Transform, false);
            }

            kept.Transform.SetParent(canvas.Transform, false);
            // Offered while it hangs under the canvas that the next load destroys, so the load
            // must detach it first.
            w.CarryOver.Offer("overlay", kept);
        });
        _host.LoadScene("lending");
        var first = _host.World.Roots.Single(r => r.Name == "canvas").Transform.Find("overlay")!.GameObject;
        var firstCanvas = first.Transform.Parent!.GameObject;

        _host.LoadScene("lending");
        _host.StepFrames(3);

        Assert.Null(builds[0]);
        Assert.Same(first, builds[1]);
        Assert.True(firstCanvas.IsDestroyed);
        Assert.False(first.IsDestroyed);
        // Taking the tree does not switch it on; a builder that wants it visible has to do so
        // itself.
        Assert.False(first.ActiveSelf);
        Assert.NotNull(first.Transform.Find("child"));
        // The filter leaves out a destroyed canvas that might still be listed among the roots.
        Assert.Same(_host.World.Roots.Single(r => r.Name == "canvas" && !r.IsDestroyed).Transform, first.Transform.Parent);
    }

    [Fact]
    public void A_lent_tree_the_next_scene_does_not_take_is_destroyed_once_that_scene_has_started()
    {
        GameObject? lent = null;
        _host.World.Scenes.Catalogue.Add("lending", w =>
        {
            lent = new GameObject(w, "overlay");
            w.CarryOver.Offer("overlay", lent);
        });
        _host.World.Scenes.Catalogue.Add("other", _ => { });
        _host.LoadScene("lending");

        _host.LoadScene("other");
        Assert.False(lent!.IsDestroyed);
        Assert.False(lent.ActiveSelf);
        _host.StepFrame();

        Assert.True(lent.IsDestroyed);
        // The key is forgotten together with the tree, so a later Take cannot return a destroyed
        // object.
        Assert.Null(_host.World.CarryOver.Take("overlay"));
        Assert.DoesNotContain(_host.World.Roots, r => r.Name == "overlay");
    }
}
