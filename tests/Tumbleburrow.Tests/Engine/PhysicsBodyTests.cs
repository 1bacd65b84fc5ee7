/*
 * Checks how rigid bodies move and how they keep in step with their transforms, using results that
 * can be worked out by hand. The constructor makes the fixed step equal to the frame the tests
 * pass in, so one world step is one physics step and the formulas can count steps. Most tests make
 * a boxed body, change its forces, flags or components, step a known number of times and compare
 * velocity and position. One measures allocation instead and steps the physics world directly.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Engine;

public sealed class PhysicsBodyTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly HeadlessHost _host = new(new SceneCatalogue());

    public PhysicsBodyTests()
    {
        // If the two lengths differed, a world step could hold no physics step or several, and the
        // counts in the formulas below would no longer fit.
        _host.World.Clock.FixedDeltaTime = Step;
    }

    public void Dispose() => _host.Dispose();

    private void StepFor(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _host.World.Step(Step);
        }
    }

    /// <summary>
    /// Rotation is frozen so that only linear motion has to be predicted. Gravity scale is left
    /// alone; tests that want straight motion set it to zero.
    /// </summary>
    private static Rigidbody2D Body(string name, Vector2 at, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>();
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        body.FreezeRotation = true;
        return body;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_dynamic_body_falls_under_scaled_gravity_and_writes_its_transform(float gravityScale)
    {
        // A mass other than 1 shows that mass has no part in the fall.
        var body = Body("faller", new Vector2(3f, 10f), mass: 4f);
        body.GravityScale = gravityScale;
        StepFor(50);

        // Semi-implicit Euler over n steps: v = g n dt, y = g dt² n(n+1)/2.
        var g = 9.81f * gravityScale;
        Assert.Equal(-g * 50 * Step, body.Velocity.Y, 3);
        // The position is updated with the velocity already changed in the same step, hence n(n+1)
        // and not n². At scale 1 the drop is 9.81 × 0.0004 × 1275 = 5.003, where the continuous
        // formula would give 4.905.
        Assert.Equal(10f - g * Step * Step * 50 * 51 / 2f, body.Transform.Position.Y, 3);
        Assert.Equal(3f, body.Transform.Position.X, 5);
    }

    [Fact]
    public void Moving_the_transform_by_code_teleports_the_body_and_keeps_its_velocity()
    {
        var body = Body("hero", Vector2.Zero);
        body.GravityScale = 0f;
        body.Velocity = new Vector2(1f, 0f);
        StepFor(5);
        Assert.Equal(0.1f, body.Transform.Position.X, 4);

        // Five steps at speed 1 cover 0.1, so the body should end at -4 + 0.1 = -3.9. If the move
        // were overwritten by the body's old position it would end near 0.2; if it cleared the
        // velocity, at -4.
        body.Transform.Position = new Vector3(-4f, 2f, 0f);
        StepFor(5);
        Assert.Equal(-3.9f, body.Transform.Position.X, 4);
        Assert.Equal(2f, body.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("not simulated")]
    public void A_body_that_is_not_simulated_stays_put_and_resumes_when_simulated_again(string how)
    {
        var body = Body("hero", Vector2.Zero);
        // Three ways to stop simulation behind one switch, so every row runs the same steps and
        // checks. Anything other than the first two names falls to the Simulated flag.
        Action<bool> set = how switch
        {
            "inactive" => on => body.GameObject.SetActive(on),
            "disabled" => on => body.Enabled = on,
            _ => on => body.Simulated = on,
        };
        set(false);
        StepFor(10);
        Assert.Equal(0f, body.Transform.Position.Y);

        set(true);
        // Ten steps of free fall from rest come to about 0.22, well past the 0.1 asked for.
        StepFor(10);
        Assert.True(body.Transform.Position.Y < -0.1f);
    }

    [Fact]
    public void A_force_for_one_step_equals_an_impulse_of_force_times_the_fixed_step()
    {
        var pushed = Body("force", Vector2.Zero, mass: 10.25f);
        // Placed 50 higher so the two boxes never touch. The last assertion takes the 50 off
        // again.
        var kicked = Body("impulse", new Vector2(0f, 50f), mass: 10.25f);
        pushed.GravityScale = kicked.GravityScale = 0f;
        var force = new Vector2(885f, 3900f);

        pushed.AddForce(force);
        // An impulse changes the velocity at once, by 885 × 0.02 / 10.25 = 1.73 sideways, so it
        // can be checked before any step. The plain force takes effect in the next step only, and
        // must not go on acting in the two after it.
        kicked.AddForce(force * Step, ForceMode2D.Impulse);
        Assert.Equal(force * Step / 10.25f, kicked.Velocity);
        StepFor(3);

        Assert.Equal(kicked.Velocity.X, pushed.Velocity.X, 4);
        Assert.Equal(kicked.Velocity.Y, pushed.Velocity.Y, 4);
        Assert.Equal(kicked.Transform.Position.X, pushed.Transform.Position.X, 4);
        Assert.Equal(kicked.Transform.Position.Y - 50f, pushed.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The hero's jump, timed by counting fixed steps: a push up and sideways, 0.3 s later a push down, and the
    /// landing read at the first step boundary at or after 0.375 s.
    /// </summary>
    private sealed class Jumper : Behaviour
    {
        private int _step;

        public float Direction { get; set; }

        public Vector2? Landed { get; private set; }

        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            // Uses the count before it is raised, so the first call sees 0 s while _step is
            // already 1.
            var elapsed = _step++ * Step;
            if (_step == 1)
            {
                body.AddForce(new Vector2(Direction * 885f, 3900f));
            }
            else if (MathF.Abs(elapsed - 0.3f) < Step / 2f)
            {
                body.AddForce(new Vector2(Direction * 650f, -6500f));
            }
            else if (elapsed >= 0.375f && Landed is null)
            {
                // First reached at index 19, which is 0.38 s. It is set once, and the test's loop
                // stops on it.
                Landed = body.Position;
            }
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_jump_forces_carry_the_hero_one_lattice_step_up_and_sideways(float direction)
    {
        _host.World.Physics.Gravity = new Vector2(0f, -4.8f);
        var start = new Vector2(0.5f, -3.95f);
        var hero = Body("hero", start, mass: 10.25f);
        var jumper = hero.GameObject.AddComponent<Jumper>();
        jumper.Direction = direction;

        // The limit of 100 steps ends the loop if no landing is ever recorded; reading the null
        // value below then fails the test.
        for (var i = 0; i < 100 && jumper.Landed is null; i++)
        {
            _host.World.Step(Step);
        }

        var landed = jumper.Landed!.Value;
        // By hand, after 19 steps: sideways 1.727 × 0.38 + 1.268 × 0.08 = 0.758. Upwards 7.610 ×
        // 0.38 - 12.683 × 0.08 - 0.365 for gravity = 1.512. Both lie well within 0.05 of the
        // target.
        var target = start + new Vector2(direction * 0.75f, 1.5f);
        Assert.True(Vector2.Distance(landed, target) < 0.05f, $"landed at {landed}, target {target}");
    }

    [Fact]
    public void Steady_steps_and_queries_allocate_nothing()
    {
        // Out of reach of the body: the library allocates per step for a contact between a moving and a static body
        // (its continuous collision pass copies both shapes' vertices into new arrays).
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 0.5f);
        var body = Body("hero", new Vector2(0f, 5f));
        // Weak gravity keeps the body in motion yet far from the ground: over the 100 steps of
        // both runs it falls about 2 from a height of 5.
        body.GravityScale = 0.1f;
        var physics = _host.World.Physics;
        // Made once outside Run, so the query writes into the same array each time and the array
        // is not part of the measurement.
        var results = new Collider2D[4];

        void Run()
        {
            for (var i = 0; i < 50; i++)
            {
                physics.Step(Step);
                body.AddForce(new Vector2(1f, 0f));
                physics.OverlapCircle(new Vector2(0f, -1f), 0.2f);
                physics.OverlapCircleNonAlloc(new Vector2(0f, -1f), 1f, results);
            }
        }

        // The first run is the warm-up; only the second is measured.
        Run();
        Assert.Equal(0, ThreadAllocations.During(Run));
    }

    [Fact]
    public void A_static_collider_joins_a_rigid_body_added_later_and_stays_behind_when_it_is_removed()
    {
        var go = new GameObject("crate");
        go.Transform.Position = new Vector3(2f, 0f, 0f);
        var collider = go.AddComponent<CircleCollider2D>();
        // Found without any step in between, so adding a collider makes it visible to queries at
        // once.
        Assert.Same(collider, _host.World.Physics.OverlapPoint(new Vector2(2f, 0f)));

        var body = go.AddComponent<Rigidbody2D>();
        StepFor(25);
        var fallen = go.Transform.Position.Y;
        Assert.True(fallen < -0.5f);
        Assert.Same(collider, _host.World.Physics.OverlapPoint(new Vector2(2f, fallen)));
        // The old place must be empty: a collider that stayed behind as a static shape when the
        // body was added would still be found here.
        Assert.Null(_host.World.Physics.OverlapPoint(new Vector2(2f, 0f)));

        _host.World.Destroy(body);
        StepFor(25);
        // Compared without tolerance: with the body gone, 25 more steps must not move the object
        // at all.
        Assert.Equal(fallen, go.Transform.Position.Y);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Same(collider, _host.World.Physics.OverlapPoint(new Vector2(2f, fallen)));
    }
}
