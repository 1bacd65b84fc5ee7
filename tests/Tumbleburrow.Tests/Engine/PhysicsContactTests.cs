/*
 * Checks how contacts in the 2D physics world reach behaviours, and how bodies react when layers,
 * colliders or sizes change. Most tests build a static ground and a falling hero, advance the
 * headless world through StepFor, then compare what the Recorder on either object noted with the
 * hero's final height. Height is a second witness: the hero rests at about y = -0.5 while the
 * usual ground holds it and sinks lower when it does not. Reactions must be set before the steps
 * that bring the objects together.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class PhysicsContactTests : IDisposable
{
    /// <summary>
    /// Serves both as the clock's fixed delta and as the time passed to World.Step, so the two
    /// agree: StepFor(60) covers 1.2 seconds and StepFor(40) covers 0.8.
    /// </summary>
    private const float Step = 0.02f;

    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public PhysicsContactTests()
    {
        _host.World.Clock.FixedDeltaTime = Step;
    }

    public void Dispose() => _host.Dispose();

    private Physics2DWorld Physics => _host.World.Physics;

    /// <summary>What a handler read of a collision during its call (the Collision2D itself is reused).</summary>
    private readonly record struct Seen(Collider2D Collider, Collider2D OtherCollider, Rigidbody2D? Rigidbody);

    /// <summary>Notes every contact callback; optionally reacts to the first one.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<Seen> Collisions { get; } = new();

        public List<Collider2D> Triggers { get; } = new();

        public Action<Collider2D>? OnFirstContact { get; set; }

        /// <summary>
        /// Notes the contact before reacting, so the entry stands even when the reaction throws or
        /// takes one of the objects out of the world.
        /// </summary>
        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            Collisions.Add(new Seen(collision.Collider, collision.OtherCollider, collision.Rigidbody));
            React(collision.Collider);
        }

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            Triggers.Add(other);
            React(other);
        }

        /// <summary>
        /// Clears the callback before invoking it, so it runs once per assignment: neither a throw
        /// nor another contact raised while it runs can start it again.
        /// </summary>
        private void React(Collider2D other)
        {
            var react = OnFirstContact;
            OnFirstContact = null;
            react?.Invoke(other);
        }
    }

    private void StepFor(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _host.World.Step(Step);
        }
    }

    /// <summary>
    /// Has no rigid body, so it stays put. Centred at y = -1 and 0.5 high, it has its top at -0.75
    /// and its bottom at -1.25, and the heights asserted below derive from that.
    /// </summary>
    private static (BoxCollider2D Collider, Recorder Recorder) Ground(bool trigger = false, int layer = 0)
    {
        var go = new GameObject("ground") { Layer = layer };
        go.Transform.Position = new Vector3(0f, -1f, 0f);
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(4f, 0.5f);
        collider.IsTrigger = trigger;
        return (collider, go.AddComponent<Recorder>());
    }

    /// <summary>
    /// Starts with its bottom at 0.5 - 0.25 = 0.25, one unit above the ground's top, so contact
    /// comes only after some falling. At rest its centre is near -0.75 + 0.25 = -0.5.
    /// </summary>
    private static (BoxCollider2D Collider, Rigidbody2D Body, Recorder Recorder) Hero(int layer = 0)
    {
        var go = new GameObject("hero") { Layer = layer };
        go.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.5f, 0.5f);
        var body = go.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        return (collider, body, go.AddComponent<Recorder>());
    }

    [Fact]
    public void A_collision_reaches_behaviours_on_both_objects_once_and_the_body_comes_to_rest()
    {
        var ground = Ground();
        var hero = Hero();
        StepFor(60);

        var heroSide = Assert.Single(hero.Recorder.Collisions);
        Assert.Same(ground.Collider, heroSide.Collider);
        Assert.Same(hero.Collider, heroSide.OtherCollider);
        var groundSide = Assert.Single(ground.Recorder.Collisions);
        Assert.Same(hero.Collider, groundSide.Collider);
        Assert.Same(hero.Body, groundSide.Rigidbody);
        Assert.Empty(hero.Recorder.Triggers);

        Assert.Equal(-0.5f, hero.Body.Position.Y, 1);
        Assert.True(hero.Collider.IsTouching(ground.Collider));
        Assert.True(ground.Collider.IsTouching(hero.Collider));
    }

    [Fact]
    public void A_trigger_reaches_both_objects_once_and_pushes_nothing()
    {
        var ground = Ground(trigger: true);
        var hero = Hero();
        StepFor(60);

        Assert.Same(ground.Collider, Assert.Single(hero.Recorder.Triggers));
        Assert.Same(hero.Collider, Assert.Single(ground.Recorder.Triggers));
        Assert.Empty(hero.Recorder.Collisions);
        // At y = -2 the hero's top is at -1.75, under the ground's bottom at -1.25, so it has
        // passed all the way through.
        Assert.True(hero.Body.Position.Y < -2f);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_rigid_body_object()
    {
        var ground = Ground();
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var heroRecorder = hero.AddComponent<Recorder>();
        hero.AddComponent<Rigidbody2D>().FreezeRotation = true;
        // Has no rigid body of its own, so its collider belongs to the parent's body. One contact
        // is thus noted by both recorders on the hero's side.
        var feet = new GameObject("feet");
        feet.Transform.SetParent(hero.Transform, false);
        feet.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var feetCollider = feet.AddComponent<CircleCollider2D>();
        feetCollider.Radius = 0.2f;
        var feetRecorder = feet.AddComponent<Recorder>();
        StepFor(60);

        Assert.Same(hero.GetComponent<Rigidbody2D>(), feetCollider.AttachedRigidbody);
        Assert.Same(ground.Collider, Assert.Single(feetRecorder.Collisions).Collider);
        Assert.Same(feetCollider, Assert.Single(heroRecorder.Collisions).OtherCollider);
        Assert.Single(ground.Recorder.Collisions);
        // The child's collider rests on the ground, so the body sits 0.25 + 0.2 above its top.
        Assert.Equal(-0.75f + 0.45f, hero.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_layer_matrix_decides_whether_objects_meet(bool ignore)
    {
        Physics.IgnoreLayerCollision(9, 12, ignore);
        Assert.Equal(ignore, Physics.GetIgnoreLayerCollision(12, 9));
        var ground = Ground(layer: 9);
        var hero = Hero(layer: 12);
        StepFor(60);

        Assert.Equal(ignore ? 0 : 1, ground.Recorder.Collisions.Count);
        Assert.Equal(ignore, hero.Body.Position.Y < -2f);
    }

    [Fact]
    public void A_layer_switch_on_a_live_object_drops_it_through_and_switching_back_meets_again()
    {
        // Layer 9 still meets layer 9, so with both objects starting there, changing the hero's
        // layer alone switches the contact off and on.
        Physics.IgnoreLayerCollision(12, 9);
        var ground = Ground(layer: 9);
        var hero = Hero(layer: 9);
        StepFor(40);
        Assert.Single(hero.Recorder.Collisions);

        hero.Body.GameObject.Layer = 12;
        // Kept short: the hero must sink below its resting height yet still overlap the ground, or
        // there would be nothing to start the second contact from.
        StepFor(3);
        Assert.False(hero.Collider.IsTouching(ground.Collider));
        Assert.True(hero.Body.Position.Y < -0.5f);

        // Still inside the ground when it comes back to layer 9: the contact begins again (the broad phase
        // pairs them at the end of one step, the next step finds them touching).
        hero.Body.GameObject.Layer = 9;
        StepFor(2);
        Assert.Equal(2, hero.Recorder.Collisions.Count);
        Assert.Equal(2, ground.Recorder.Collisions.Count);
    }

    /// <summary>
    /// Each string picks a case in the handler below. One without a case would do nothing, leaving
    /// the hero on the platform, and the IsTouching check would fail.
    /// </summary>
    public static TheoryData<string> Reactions => new()
    {
        "disable other collider", "disable own collider", "deactivate other", "deactivate self", "despawn self", "destroy other",
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_handler_may_take_either_side_out_of_the_world_while_contacts_are_delivered(string reaction)
    {
        var template = new ObjectTemplate("platform", w =>
        {
            var go = new GameObject(w, "platform");
            go.Transform.Position = new Vector3(0f, -1f, 0f);
            go.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 0.5f);
            go.AddComponent<Recorder>();
            return go;
        });
        var platform = SimplePool.Spawn(template, new Vector3(0f, -1f, 0f));
        var platformCollider = platform.GetComponent<BoxCollider2D>()!;
        var platformRecorder = platform.GetComponent<Recorder>()!;
        var hero = Hero();
        // Runs inside the platform's own callback, so "own" and "self" mean the platform and
        // "other" means the hero.
        platformRecorder.OnFirstContact = other =>
        {
            switch (reaction)
            {
                case "disable other collider": other.Enabled = false; break;
                case "disable own collider": platformCollider.Enabled = false; break;
                case "deactivate other": other.GameObject.SetActive(false); break;
                case "deactivate self": platform.SetActive(false); break;
                case "despawn self": SimplePool.Despawn(platform); break;
                case "destroy other": _host.World.Destroy(other.GameObject); break;
            }
        };
        StepFor(60);

        // An exception in a handler is logged to this list and does not fail the step, so it would
        // go unnoticed without this check.
        Assert.Empty(_host.Errors);
        Assert.Single(platformRecorder.Collisions);
        // The hero's callback may come before or after the platform's reaction, so it may have
        // heard of the contact once or not at all.
        Assert.True(hero.Recorder.Collisions.Count <= 1);
        Assert.False(hero.Collider.IsTouching(platformCollider));
        // After "destroy other" or "deactivate other" no active hero is left to fall. IsDestroyed
        // is tested first, so a destroyed body is not asked for its game object.
        if (hero.Body.IsDestroyed || !hero.Body.GameObject.ActiveInHierarchy)
        {
            return;
        }

        // The hero was left without ground to stand on (or without a collider): it falls.
        Assert.True(hero.Body.Position.Y < -2f);
    }

    [Fact]
    public void Disabling_and_re_enabling_a_collider_starts_a_new_contact()
    {
        var ground = Ground();
        var hero = Hero();
        StepFor(40);
        // No step runs between the two assignments and the hero has not moved, yet the old contact
        // must end for a second enter to be reported.
        hero.Collider.Enabled = false;
        hero.Collider.Enabled = true;
        StepFor(2);

        Assert.Equal(2, hero.Recorder.Collisions.Count);
        Assert.True(hero.Collider.IsTouching(ground.Collider));
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    public void A_layer_change_made_while_a_collider_is_out_counts_when_it_returns(string how)
    {
        Physics.IgnoreLayerCollision(12, 9);
        var ground = Ground(layer: 9);
        var hero = Hero(layer: 9);
        StepFor(40);
        Assert.Single(hero.Recorder.Collisions);

        // The layer changes while the collider is out, so it has to be applied on return. If layer
        // 9 were still in force, the hero would meet the ground again and the count would reach 2.
        Hide(hero.Collider, how, hidden: true);
        hero.Body.GameObject.Layer = 12;
        Hide(hero.Collider, how, hidden: false);
        StepFor(10);

        Assert.Single(hero.Recorder.Collisions);
        Assert.False(hero.Collider.IsTouching(ground.Collider));
        Assert.True(hero.Body.Position.Y < -0.6f);
    }

    [Fact]
    public void A_collider_out_of_play_leaves_its_body_free_and_is_not_touched()
    {
        var ground = Ground();
        var hero = Hero();
        StepFor(40);
        hero.Collider.Enabled = false;
        StepFor(10);

        Assert.False(hero.Collider.IsTouching(ground.Collider));
        Assert.True(hero.Body.Position.Y < -0.6f);
        // Not a check for null, because the falling centre may lie inside the ground, whose
        // collider is still in play and may be returned.
        Assert.NotSame(hero.Collider, Physics.OverlapPoint(hero.Body.Position));
        Assert.False(hero.Collider.OverlapPoint(hero.Body.Position));
    }

    [Theory]
    [InlineData(1.5f, 1f, 1)]
    [InlineData(1.2f, 1.2f, 1)]
    // Lowered under the hero, the ground lets go of it for a moment: it lands again.
    [InlineData(1f, 0.8f, 2)]
    public void A_collider_that_changes_size_keeps_its_contact_and_pushes_with_its_new_shape(float scaleX, float scaleY, int contacts)
    {
        var ground = Ground();
        var hero = Hero();
        StepFor(40);

        // Scaling works about the centre at y = -1. A scaleY of 1.2 lifts the top from -0.75 to
        // -0.7 and pushes the hero up to about -0.45; 0.8 lowers it to -0.8, so the hero drops to
        // about -0.55 and makes a second contact.
        ground.Collider.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        StepFor(20);

        Assert.Equal(contacts, hero.Recorder.Collisions.Count);
        Assert.Equal(contacts, ground.Recorder.Collisions.Count);
        Assert.True(hero.Collider.IsTouching(ground.Collider));
        // The ground's top is now at -1 + 0.25 × scaleY; the hero stands on it (the library's skin keeps a small gap).
        Assert.InRange(hero.Body.Position.Y - (-1f + 0.25f * scaleY + 0.25f), 0f, 0.03f);
        Assert.Equal(4f * scaleX, ground.Collider.Bounds.Width, 2);
    }

    /// <summary>
    /// Any value other than "collider disabled" switches the whole object, so hiding and showing
    /// must be given the same one to cancel out.
    /// </summary>
    private static void Hide(Collider2D collider, string how, bool hidden)
    {
        if (how == "collider disabled")
        {
            collider.Enabled = !hidden;
        }
        else
        {
            collider.GameObject.SetActive(!hidden);
        }
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears_of_the_contact()
    {
        var ground = Ground();
        // Only the ground's callback throws; the hero's single entry then shows that the exception
        // did not cut off delivery to the other object.
        ground.Recorder.OnFirstContact = _ => throw new InvalidOperationException("boom");
        var hero = Hero();
        StepFor(40);

        Assert.Contains(_host.Errors, e => e.Contains("boom"));
        Assert.Single(hero.Recorder.Collisions);
    }
}
