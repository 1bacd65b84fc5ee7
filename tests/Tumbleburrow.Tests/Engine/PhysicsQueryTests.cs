/*
 * Checks that overlap queries see the scene as it stands at the moment of the call. The tests
 * create, move, hide, pool or relayer colliders and query at once through Physics, with no physics
 * step in between, so any change has to be picked up by the query itself. Others pin down exact
 * shapes, bounds, layer masks and result order. Platform supplies the usual static box, 1 wide and
 * 0.2 high.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

public sealed class PhysicsQueryTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public void Dispose() => _host.Dispose();

    private Physics2DWorld Physics => _host.World.Physics;

    private static GameObject Platform(Vector2 at, string name = "platform")
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.2f);
        // Set after the collider is added, so a query finds the platform here only if the later
        // move is taken into account.
        go.Transform.Position = new Vector3(at, 0f);
        return go;
    }

    [Fact]
    public void Colliders_made_or_moved_in_the_same_frame_are_found_at_once_and_not_where_they_were()
    {
        // Opens a frame that EndFrame closes at the end of the test, so the changes and queries
        // between them happen mid-frame.
        _host.World.Update(0.02f);
        var first = Platform(new Vector2(1f, 1f));
        Assert.Same(first.GetComponent<Collider2D>(), Physics.OverlapCircle(new Vector2(1f, 1f), 0.2f));

        first.Transform.Position = new Vector3(3f, 1f, 0f);
        Assert.Null(Physics.OverlapCircle(new Vector2(1f, 1f), 0.2f));
        Assert.NotNull(Physics.OverlapCircle(new Vector2(3f, 1f), 0.2f));

        // A static collider under a moved parent follows it too.
        var parent = new GameObject("row");
        first.Transform.SetParent(parent.Transform);
        // The child stood at (3, 1) under a parent at the origin, so raising the parent by 2
        // carries it to (3, 3).
        parent.Transform.Position = new Vector3(0f, 2f, 0f);
        Assert.NotNull(Physics.OverlapCircle(new Vector2(3f, 3f), 0.2f));
        _host.World.EndFrame();
    }

    [Fact]
    public void Pooled_platforms_are_found_where_they_are_spawned_and_gone_once_despawned()
    {
        var template = new ObjectTemplate("platform", w =>
        {
            var go = new GameObject(w, "platform");
            go.AddComponent<CircleCollider2D>().Radius = 0.3f;
            return go;
        });
        SimplePool.Preload(template, 2);
        // The template sets no position, so an idle instance that was still in play would turn up
        // at the origin.
        Assert.Null(Physics.OverlapCircle(Vector2.Zero, 0.2f));

        // The two stand 1 apart, while a query reaches 0.3 + 0.2 = 0.5 from a centre, so each
        // query below can hit only its own platform.
        var a = SimplePool.Spawn(template, new Vector3(5f, 5f, 0f));
        var b = SimplePool.Spawn(template, new Vector3(6f, 5f, 0f));
        Assert.Same(a, Physics.OverlapCircle(new Vector2(5f, 5f), 0.2f)?.GameObject);
        Assert.Same(b, Physics.OverlapCircle(new Vector2(6f, 5f), 0.2f)?.GameObject);

        SimplePool.Despawn(a);
        Assert.Null(Physics.OverlapCircle(new Vector2(5f, 5f), 0.2f));
        var again = SimplePool.Spawn(template, new Vector3(-2f, 0f, 0f));
        // Both preloaded instances had been handed out, so the one just despawned is the idle one
        // to reuse. It must be found at its new place and not at the old one.
        Assert.Same(a, again);
        Assert.Same(a, Physics.OverlapCircle(new Vector2(-2f, 0f), 0.2f)?.GameObject);
        Assert.Null(Physics.OverlapCircle(new Vector2(5f, 5f), 0.2f));
    }

    public static TheoryData<string> HiddenWays => new() { "inactive", "parent inactive", "collider disabled", "body not simulated", "body disabled" };

    [Theory]
    [MemberData(nameof(HiddenWays))]
    public void Inactive_or_disabled_colliders_are_never_found(string how)
    {
        var parent = new GameObject("parent");
        var go = Platform(Vector2.Zero);
        go.Transform.SetParent(parent.Transform);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // Shows that the platform can be found to begin with, so the empty results below come from
        // the way it was hidden.
        Assert.NotNull(Physics.OverlapCircle(Vector2.Zero, 0.2f));

        switch (how)
        {
            case "inactive": go.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "collider disabled": go.GetComponent<Collider2D>()!.Enabled = false; break;
            case "body not simulated": body.Simulated = false; break;
            case "body disabled": body.Enabled = false; break;
        }

        Assert.Null(Physics.OverlapCircle(Vector2.Zero, 0.2f));
        Assert.Null(Physics.OverlapPoint(Vector2.Zero));
        Assert.Empty(Physics.OverlapCircleAll(Vector2.Zero, 5f));
        Assert.False(go.GetComponent<Collider2D>()!.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// For the unit circle, (0.9, 0.9) lies about 1.273 from the centre, 0.273 outside, so a query
    /// radius of 0.25 misses and 0.3 hits. The turned unit box holds points with |x| + |y| up to
    /// about 0.707: 0.3 + 0.3 is inside and 0.6 + 0.6 is not.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> ShapeCases => new()
    {
        // shape, x, y, query radius, found
        { "circle", 0.6f, 0.6f, 0f, true },
        { "circle", 0.9f, 0.9f, 0f, false },      // inside the circle's box, outside the circle
        { "circle", 0.9f, 0.9f, 0.25f, false },
        { "circle", 0.9f, 0.9f, 0.3f, true },
        { "box45", 0.6f, 0.6f, 0f, false },       // inside the rotated box's bounds, outside the box
        { "box45", 0.3f, 0.3f, 0f, true },
        { "scaled", 0.9f, 0f, 0f, true },          // size 1 scaled by 2
        { "scaled", 1.1f, 0f, 0f, false },
        { "offset", 2f, 0f, 0f, true },
        { "offset", 0f, 0f, 0f, false },
        { "edge", 0f, 0.15f, 0.1f, false },
        { "edge", 0f, 0.05f, 0.1f, true },
        { "edge", 0f, 0.001f, 0f, false },         // a line has no inside
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Queries_test_the_exact_shape_not_its_bounding_box(string shape, float x, float y, float radius, bool found)
    {
        var go = new GameObject(shape);
        Collider2D collider = shape switch
        {
            "circle" => go.AddComponent<CircleCollider2D>(),
            "edge" => go.AddComponent<EdgeCollider2D>(),
            _ => go.AddComponent<BoxCollider2D>(),
        };
        // Sizes not set here stay at their defaults. The box cases count on a default size of 1,
        // and "edge" on default points that run along y = 0.
        switch (shape)
        {
            case "circle": ((CircleCollider2D)collider).Radius = 1f; break;
            case "box45": go.Transform.Rotation = 45f; break;
            case "scaled": go.Transform.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "offset": collider.Offset = new Vector2(2f, 0f); break;
        }

        var point = new Vector2(x, y);
        Assert.Equal(found, Physics.OverlapCircle(point, radius) is not null);
        // Only a query of radius 0 asks the same question as the collider's own point test, so the
        // two are compared just then.
        if (radius == 0f)
        {
            Assert.Equal(found, collider.OverlapPoint(point));
        }
    }

    [Fact]
    public void Bounds_cover_the_scaled_rotated_shape()
    {
        var go = new GameObject("box");
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        go.Transform.Rotation = 45f;
        var bounds = go.GetComponent<Collider2D>()!.Bounds;
        // Half the diagonal of a square of side 2, about 1.414, so the turned box reaches from x =
        // 8.586 and up to y = 1.414.
        var half = MathF.Sqrt(2f);
        Assert.Equal(10f - half, bounds.XMin, 3);
        Assert.Equal(half, bounds.YMax, 3);
    }

    [Fact]
    public void Layer_masks_filter_queries_and_a_layer_change_counts_at_once()
    {
        var go = Platform(Vector2.Zero);
        go.Layer = 9;
        // A mask holds one bit per layer, so 1 << 9 admits layer 9 alone and its complement admits
        // every layer but that one.
        Assert.NotNull(Physics.OverlapCircle(Vector2.Zero, 0.2f, 1 << 9));
        Assert.Null(Physics.OverlapCircle(Vector2.Zero, 0.2f, ~(1 << 9)));

        go.Layer = 12;
        Assert.Null(Physics.OverlapCircle(Vector2.Zero, 0.2f, 1 << 9));
        Assert.NotNull(Physics.OverlapCircle(Vector2.Zero, 0.2f, 1 << 12));
    }

    [Fact]
    public void All_and_non_alloc_variants_list_every_hit_in_creation_order()
    {
        var a = Platform(Vector2.Zero, "a");
        var b = Platform(new Vector2(0.3f, 0f), "b");
        var c = Platform(new Vector2(0.6f, 0f), "c");
        Platform(new Vector2(5f, 0f), "far");

        // The query is centred on b, yet a must come first: order follows creation, not distance.
        // The far platform begins at x = 4.5 and is out of reach.
        var all = Physics.OverlapCircleAll(new Vector2(0.3f, 0f), 0.5f);
        Assert.Equal(new[] { a, b, c }, all.Select(x => x.GameObject));
        Assert.Same(a, Physics.OverlapCircle(new Vector2(0.3f, 0f), 0.5f)!.GameObject);

        // Holds fewer entries than the three hits, so the call fills it, returns 2 and leaves out
        // c, the last one created.
        var results = new Collider2D[2];
        Assert.Equal(2, Physics.OverlapCircleNonAlloc(new Vector2(0.3f, 0f), 0.5f, results));
        Assert.Equal(new[] { a, b }, results.Select(x => x.GameObject));
    }
}
