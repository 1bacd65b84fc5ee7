/*
 * Checks that moving bodies stop on thin edges and that triggers report exactly the bodies that
 * reach them. Falling makes the moving body and Ledge the edge it should land on, while trigger
 * tests build a zone with an EnterCounter and place the body at a chosen gap. StepFor then
 * advances the headless world, and the tests read the final height, the enter count or IsTouching.
 * Trigger tests turn gravity off after creating the body and before stepping, so that placement
 * alone decides the result.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Engine;

/// <summary>
/// Fast bodies against zero-thickness edges: the library's continuous collision is only switched on for the steps
/// that need it, so every speed must still stop on the edge, and the trigger tests of our own must agree with the
/// library's rules (skins, shapes inside one another, layers, bodies).
/// </summary>
public sealed class PhysicsEdgeCrossingTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public PhysicsEdgeCrossingTests()
    {
        _host.World.Clock.FixedDeltaTime = Step;
    }

    public void Dispose() => _host.Dispose();

    private sealed class EnterCounter : Behaviour
    {
        public int Enters { get; private set; }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;
    }

    private void StepFor(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _host.World.Step(Step);
        }
    }

    /// <summary>
    /// Any shape other than "box" gives a circle. The half heights, 0.4 for the box and 0.15 for
    /// the circle, are what callers need to place the bottom at a given height.
    /// </summary>
    private static Rigidbody2D Falling(string shape, Vector2 at, Vector2 velocity)
    {
        var go = new GameObject("faller");
        go.Transform.Position = new Vector3(at, 0f);
        if (shape == "box")
        {
            // The hero's box.
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.8f);
        }
        else
        {
            go.AddComponent<CircleCollider2D>().Radius = 0.15f;
        }

        var body = go.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        body.Velocity = velocity;
        return body;
    }

    private static EdgeCollider2D Ledge(float y, float halfWidth = 1.5f)
    {
        var go = new GameObject("ledge");
        go.Transform.Position = new Vector3(0f, y, 0f);
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.Points = new[] { new Vector2(-halfWidth, 0f), new Vector2(halfWidth, 0f) };
        return edge;
    }

    /// <summary>
    /// Speed times 0.02 gives the travel per step: 0.08 at 4, 0.32 at 16, 1.2 at 60 and 3 at 150.
    /// From 1.2 on, the 0.8 high box can be wholly above the edge after one step and wholly below
    /// it after the next, so checking overlap at step ends would miss it.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, -4f)]
    [InlineData("box", 0f, -14f)]
    [InlineData("box", 0f, -16f)]
    [InlineData("box", 0f, -60f)]
    [InlineData("box", 3f, -150f)]
    [InlineData("circle", 0f, -6f)]
    [InlineData("circle", 0f, -40f)]
    [InlineData("circle", -2f, -150f)]
    public void A_body_at_any_speed_lands_on_an_edge_instead_of_passing_through(string shape, float vx, float vy)
    {
        // Far enough above that the fall takes a few steps at the highest speed.
        var ledge = Ledge(0f, halfWidth: 4f);
        // Starts to the side it is moving away from, so it comes down near the middle: at vx = 3
        // it begins at x = -0.3.
        var body = Falling(shape, new Vector2(-vx * 0.1f, 6f), new Vector2(vx, vy));
        StepFor(150);

        Assert.True(body.Position.Y > ledge.Transform.Position.Y, $"the body went through the edge to y = {body.Position.Y}");
        // A body resting on the ledge has its centre near 0.4 (box) or 0.15 (circle), so 1
        // separates landing from hanging at the starting height of 6.
        Assert.True(body.Position.Y < 1f, $"the body did not come down (y = {body.Position.Y})");
    }

    /// <summary>
    /// The outlines need not quite meet: a gap of 0.01 between two boxes still counts as entering,
    /// while 0.05 does not.
    /// </summary>
    public static TheoryData<string, string, float, bool> TriggerShapes => new()
    {
        // trigger, body, gap between the outlines (negative: overlap), enters
        { "box", "box", 0.05f, false },
        { "box", "box", -0.05f, true },
        { "box", "box", 0.01f, true },
        { "box", "circle", 0.05f, false },
        { "box", "circle", -0.05f, true },
        { "wide box", "circle", -0.1f, true },
        { "wide box", "box", -0.5f, true },
        { "edge", "box", 0.05f, false },
        { "edge", "box", -0.05f, true },
        { "edge", "circle", -0.05f, true },
        { "chain", "box", 0.05f, false },
        { "chain", "box", -0.05f, true },
        { "circle", "box", 0.05f, false },
        { "circle", "box", -0.05f, true },
        { "circle", "circle", -0.05f, true },
    };

    [Theory]
    [MemberData(nameof(TriggerShapes))]
    public void A_trigger_reports_a_body_whose_shape_reaches_it_and_not_one_that_stops_short(string trigger, string shape, float gap, bool enters)
    {
        // The trigger's top is at y = 0; the body's bottom sits at y = gap, or (a wide box) the body is inside it.
        var zone = new GameObject("zone");
        var counter = zone.AddComponent<EnterCounter>();
        switch (trigger)
        {
            case "box":
                zone.Transform.Position = new Vector3(0f, -0.15f, 0f);
                zone.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.3f);
                break;
            case "wide box":
                zone.Transform.Position = new Vector3(0f, -0.5f, 0f);
                zone.AddComponent<BoxCollider2D>().Size = new Vector2(12f, 1f);
                break;
            case "circle":
                zone.Transform.Position = new Vector3(0f, -0.3f, 0f);
                zone.AddComponent<CircleCollider2D>().Radius = 0.3f;
                break;
            case "edge":
                zone.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f) };
                break;
            // Used for "chain". Its flat middle runs from x = -0.3 to 0.3, wider than the body's
            // 0.5 box, so the gap is measured against the flat part and not the slopes.
            default:
                zone.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-1f, -0.4f), new Vector2(-0.3f, 0f), new Vector2(0.3f, 0f), new Vector2(1f, -0.4f) };
                break;
        }

        zone.GetComponent<Collider2D>()!.IsTrigger = true;
        // Must match the sizes in Falling. For a box with gap 0.05 the centre goes to 0.45, which
        // puts the bottom at 0.05.
        var half = shape == "box" ? 0.4f : 0.15f;
        var body = Falling(shape, new Vector2(0f, gap + half), Vector2.Zero);
        body.GravityScale = 0f;
        StepFor(3);

        // Three steps are run but one enter is expected, so staying inside must not count again.
        Assert.Equal(enters ? 1 : 0, counter.Enters);
        Assert.Equal(enters, zone.GetComponent<Collider2D>()!.IsTouching(body.GetComponent<Collider2D>()!));
    }

    [Fact]
    public void A_trigger_counts_again_after_leaving_and_after_being_switched_off_and_on_while_overlapping()
    {
        var zone = new GameObject("zone");
        var counter = zone.AddComponent<EnterCounter>();
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(12f, 0.3f);
        box.IsTrigger = true;
        var body = Falling("box", Vector2.Zero, Vector2.Zero);
        body.GravityScale = 0f;
        StepFor(5);
        Assert.Equal(1, counter.Enters);

        // Switched off and on with no step between, which must still forget the overlap so that
        // the next steps report a new enter.
        box.Enabled = false;
        box.Enabled = true;
        StepFor(5);
        Assert.Equal(2, counter.Enters);

        // At y = 3 the body's bottom is at 2.6, well clear of the zone's top at 0.15. The steps
        // before moving back let the world register that it left.
        body.Position = new Vector2(0f, 3f);
        StepFor(2);
        Assert.False(box.IsTouching(body.GetComponent<Collider2D>()!));
        body.Position = Vector2.Zero;
        StepFor(2);
        Assert.Equal(3, counter.Enters);
    }

    [Fact]
    public void Two_static_triggers_or_a_trigger_on_the_bodys_own_object_report_nothing()
    {
        var zone = new GameObject("zone");
        var counter = zone.AddComponent<EnterCounter>();
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        var other = new GameObject("other");
        other.AddComponent<CircleCollider2D>().IsTrigger = true;
        // Placed five units from the two static triggers, which overlap each other at the origin.
        // The body's own trigger overlaps its box, and that pair must stay silent too.
        var body = Falling("box", new Vector2(5f, 0f), Vector2.Zero);
        body.GravityScale = 0f;
        var own = body.GameObject.AddComponent<CircleCollider2D>();
        own.IsTrigger = true;
        var ownCounter = body.GameObject.AddComponent<EnterCounter>();
        StepFor(3);

        Assert.Equal(0, counter.Enters);
        Assert.Equal(0, ownCounter.Enters);
    }
}
