using System.Numerics;
using Tumbleburrow.Engine;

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
        var thing = SimplePool.Spawn(template, new Vector3(1f, 2f, 0f));
        var collider = thing.GetComponentInChildren<Collider2D>()!;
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

        Round(20);
        Assert.Same(collider, Physics.OverlapCircle(at, 0.1f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(collider, Physics.OverlapCircle(at, 0.1f));
    }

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
            default:
                // The trap's squash: the collider follows its object's scale.
                thing.Transform.LocalScale = back ? Vector3.One : new Vector3(1.04f, 0.94f, 1f);
                break;
        }
    }

    private static GameObject Build(World world, string what)
    {
        var root = new GameObject(world, "thing");
        var holder = root;
        if (what.Contains("body"))
        {
            var body = root.AddComponent<Rigidbody2D>();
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
            holder.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-0.5f, 0f), Vector2.Zero, new Vector2(0.5f, 0.2f) };
        }
        else
        {
            holder.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f) };
        }

        return root;
    }
}
