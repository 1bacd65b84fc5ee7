/*
 * Measures that colliders leaving and re-entering the physics world, and a body jumping through
 * triggers, allocate no memory once warmed up. Each test runs its routine unmeasured first, so
 * pools and caches fill, then runs it again under an allocation counter that must read zero.
 * Physics is stepped directly, which keeps the rest of the frame out of the measurement.
 * Afterwards a test checks that the physics really happened, since code that did nothing would
 * also allocate nothing.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Engine;

/// <summary>Colliders that come and go in steady play (pooled platforms, the trap's switching edges, scale pulses) keep their library objects.</summary>
public sealed class PhysicsAllocationTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public PhysicsAllocationTests()
    {
        _host.World.Clock.FixedDeltaTime = Step;
    }

    public void Dispose() => _host.Dispose();

    private Physics2DWorld Physics => _host.World.Physics;

    /// <summary>
    /// The first value is the way the collider goes, read by Toggle; the second describes the
    /// object, read word by word by Build. New rows must use words those two methods recognise,
    /// because each has a fallback that takes anything else.
    /// </summary>
    public static TheoryData<string, string> Churn => new()
    {
        { "pooled", "box" },
        { "pooled", "edge on body" },
        { "disabled", "edge" },
        { "disabled", "box on body" },
        { "disabled", "circle on child of body" },
        { "inactive", "box on body" },
        { "scaled", "box" },
        { "scaled", "circle on body" },
        { "scaled", "edge" },
        { "scaled", "chain" },
    };

    [Theory]
    [MemberData(nameof(Churn))]
    public void A_collider_that_comes_and_goes_allocates_nothing_once_warm(string how, string what)
    {
        var template = new ObjectTemplate("thing", w => Build(w, what));
        SimplePool.Preload(template, 1);
        // Takes the preloaded instance. The collider is looked up once and used in every round, so
        // the pool has to hand back this same object.
        var thing = SimplePool.Spawn(template, new Vector3(1f, 2f, 0f));
        var collider = thing.GetComponentInChildren<Collider2D>()!;
        // The spawn position. Every shape from Build passes within 0.1 of its object's origin, so
        // a small query here finds the collider whenever it is present.
        var at = new Vector2(1f, 2f);

        // Each round takes the collider out (or changes its shape) and brings it back, with a step and a query on either side.
        void Round(int rounds)
        {
            for (var i = 0; i < rounds; i++)
            {
                Toggle(how, template, ref thing, collider, false);
                Physics.Step(Step);
                Physics.OverlapCircle(at, 0.1f);
                Toggle(how, template, ref thing, collider, true);
                Physics.Step(Step);
                Physics.OverlapCircle(at, 0.1f);
            }
        }

        // Twenty rounds of warm-up before the fifty measured ones. The query before and after
        // shows that the collider is in place both times and is still the same object.
        Round(20);
        Assert.Same(collider, Physics.OverlapCircle(at, 0.1f));
        Assert.Equal(0, ThreadAllocations.During(() => Round(50)));
        Assert.Same(collider, Physics.OverlapCircle(at, 0.1f));
    }

    /// <summary>
    /// Sits on the hero and shows that the measured jumps really set off trigger callbacks.
    /// </summary>
    private sealed class EnterCounter : Behaviour
    {
        public int Enters { get; private set; }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;
    }

    [Fact]
    public void A_hero_jumping_between_edges_through_triggers_allocates_nothing_once_warm()
    {
        // The run's shapes: zero-thickness ledges with a trigger edge on each, a wide band across the view (a goal
        // marker) where the hero stands, a small round pick-up above each ledge, the hero's box on a dynamic body.
        for (var side = -1; side <= 1; side += 2)
        {
            var ledge = new GameObject("ledge");
            ledge.Transform.Position = new Vector3(side * 1.5f, 0f, 0f);
            // Both edges of a ledge get the same points, so the solid surface and its trigger lie
            // exactly on each other and the hero meets them together.
            var surface = new[] { new Vector2(-0.6f, 0f), new Vector2(0.6f, 0f) };
            ledge.AddComponent<EdgeCollider2D>().Points = surface;
            var trap = ledge.AddComponent<EdgeCollider2D>();
            trap.Points = surface;
            trap.IsTrigger = true;
            var pickUp = new GameObject("pick-up");
            pickUp.Transform.Position = new Vector3(side * 1.5f, 0.3f, 0f);
            var circle = pickUp.AddComponent<CircleCollider2D>();
            circle.Radius = 0.2f;
            circle.IsTrigger = true;
        }

        var band = new GameObject("band");
        band.Transform.Position = new Vector3(0f, 0.3f, 0f);
        var bandBox = band.AddComponent<BoxCollider2D>();
        bandBox.Size = new Vector2(12f, 0.3f);
        bandBox.IsTrigger = true;

        var hero = new GameObject("hero");
        // The box reaches from 0.35 - 0.4 = -0.05 below the hero's position, so a height of 0.05
        // puts its bottom edge on the ledge at zero.
        hero.Transform.Position = new Vector3(-1.5f, 0.05f, 0f);
        var box = hero.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.8f);
        box.Offset = new Vector2(0f, 0.35f);
        var body = hero.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        var counter = hero.AddComponent<EnterCounter>();
        var right = true;

        // Each jump lasts 2 × 8 / 9.81 = 1.63 s, and 1.84 × 1.63 = 3.0 is the distance between the
        // ledges at -1.5 and 1.5. The 110 steps cover 2.2 s, which leaves over half a second of
        // standing. Changing speed, gravity or ledge position alone makes the hero miss.
        void Jumps(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Up and across to the other ledge, then a while standing on it.
                body.Velocity = new Vector2(right ? 1.84f : -1.84f, 8f);
                right = !right;
                for (var s = 0; s < 110; s++)
                {
                    Physics.Step(Step);
                }
            }
        }

        // An even number of jumps, so both directions are warmed up and the hero is back on the
        // left ledge.
        Jumps(4);
        var entersBefore = counter.Enters;
        var jumps = 0;
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            Jumps(6);
            jumps += 6;
        }));

        // Every jump left and met the band, a ledge's trigger and a pick-up, and ended on the other ledge.
        var enters = counter.Enters - entersBefore;
        // Three enters per jump: the band, the ledge's trigger edge and the pick-up. The band
        // counts each time because the jump rises above it and comes down into it again.
        Assert.True(enters >= 3 * jumps, $"{enters} trigger enters in {jumps} jumps");
        Assert.True(bandBox.IsTouching(box));
        // The flag holds the direction of the next jump, so true means the hero now stands on the
        // left.
        Assert.Equal(right ? -1.5f : 1.5f, body.Position.X, 1);
        Assert.InRange(body.Position.Y, 0f, 0.1f);
    }

    /// <summary>
    /// Takes the collider out when back is false and restores it when true. The object is passed by
    /// reference because a pooled return assigns whatever Spawn gives. The guarded "pooled" case
    /// has to stand before the plain one, which otherwise would catch both directions.
    /// </summary>
    private static void Toggle(string how, ObjectTemplate template, ref GameObject thing, Collider2D collider, bool back)
    {
        switch (how)
        {
            case "pooled" when back:
                thing = SimplePool.Spawn(template, new Vector3(1f, 2f, 0f));
                break;
            case "pooled":
                SimplePool.Despawn(thing);
                break;
            case "disabled":
                collider.Enabled = back;
                break;
            case "inactive":
                thing.SetActive(back);
                break;
            // Reached by "scaled". The collider stays in the world but changes shape, here 4%
            // wider and 6% flatter, then returns to normal.
            default:
                // The trap's squash: the collider follows its object's scale.
                thing.Transform.LocalScale = back ? Vector3.One : new Vector3(1.04f, 0.94f, 1f);
                break;
        }
    }

    /// <summary>
    /// Reads the description by its words: "body" adds a rigid body to the root, "child" moves the
    /// collider to a part below that body, and the first word picks the shape. "child" is looked at
    /// only together with "body".
    /// </summary>
    private static GameObject Build(World world, string what)
    {
        var root = new GameObject(world, "thing");
        var holder = root;
        if (what.Contains("body"))
        {
            var body = root.AddComponent<Rigidbody2D>();
            // Without gravity the body stays at the spawn point through all the steps, where the
            // queries look for it.
            body.GravityScale = 0f;
            body.FreezeRotation = true;
            if (what.Contains("child"))
            {
                holder = new GameObject(world, "part");
                holder.Transform.SetParent(root.Transform, false);
            }
        }

        if (what.StartsWith("box"))
        {
            holder.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.5f);
        }
        else if (what.StartsWith("circle"))
        {
            holder.AddComponent<CircleCollider2D>().Radius = 0.4f;
        }
        else if (what.StartsWith("chain"))
        {
            // Three points make two joined segments, where the plain edge below has one. The
            // middle point is the origin, so the query at the object's position still hits.
            holder.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-0.5f, 0f), Vector2.Zero, new Vector2(0.5f, 0.2f) };
        }
        else
        {
            holder.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f) };
        }

        return root;
    }
}
