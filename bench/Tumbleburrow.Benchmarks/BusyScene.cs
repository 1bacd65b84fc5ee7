/*
 * Builds the world that FrameBenchmarks and QuickReport time. The spawner takes the movers from
 * the pool in its Start; a mover then shifts up and down and, after three seconds of game time,
 * gives itself back and spawns a successor, while the prober queries the physics around the spawn
 * grid. Create steps the host until all this is under way, and its caller owns the host and must
 * dispose it.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Benchmarks;

/// <summary>
/// A scene of 200 pooled sprites with colliders that move and respawn, looked up every frame by small
/// circle overlap queries the way the run finds its platforms.
/// </summary>
public static class BusyScene
{
    public const int Count = 200;

    /// <summary>
    /// Twenty probe points with two queries each in Prober.Update; QuickReport prints this figure,
    /// so change them together.
    /// </summary>
    public const int QueriesPerFrame = 40;

    public static HeadlessHost Create()
    {
        var catalogue = new SceneCatalogue().Add("busy", Build);
        var host = new HeadlessHost(catalogue, seed: 7);
        host.LoadScene("busy");
        host.StepFrames(120);
        return host;
    }

    private static void Build(World world)
    {
        var sprite = new Sprite("check/coin", 64, 64);
        var template = new ObjectTemplate("mover", w =>
        {
            var go = new GameObject(w, "mover");
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.2f);
            go.AddComponent<Mover>();
            return go;
        });

        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        world.Pools.Preload(template, Count);
        var spawner = new GameObject(world, "spawner").AddComponent<Spawner>();
        spawner.Template = template;
        new GameObject(world, "prober").AddComponent<Prober>();
    }

    private sealed class Spawner : Behaviour
    {
        public ObjectTemplate? Template { get; set; }

        protected internal override void Start()
        {
            for (var i = 0; i < Count; i++)
            {
                // Integer division picks the row: i = 47 lands in column 7, row 2, at (3.5, 1).
                World.Pools.Spawn(Template!, new Vector3(i % 20 * 0.5f, i / 20 * 0.5f, 0f));
            }
        }
    }

    private sealed class Mover : Behaviour
    {
        private float _phase;

        protected internal override void Update()
        {
            _phase += Time.DeltaTime;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y + MathF.Sin(_phase) * 0.01f, 0f);
            if (_phase > 3f)
            {
                // Cleared before the object goes back, since a reused mover still above 3 would
                // respawn at its next Update.
                _phase = 0f;
                // Read before Despawn, like p, so the successor does not depend on what the pool
                // leaves on this object.
                var template = GameObject.Template!;
                World.Pools.Despawn(GameObject);
                World.Pools.Spawn(template, p);
            }
        }
    }

    /// <summary>Asks twenty lattice-like positions a frame whether something stands there.</summary>
    private sealed class Prober : Behaviour
    {
        private readonly Collider2D[] _hits = new Collider2D[8];

        public int Found { get; private set; }

        protected internal override void Update()
        {
            Found = 0;
            for (var i = 0; i < 20; i++)
            {
                // Columns match the spawn grid and rows shift by one each frame: at frame 7, i = 4
                // probes (2, 0.5).
                var point = new Vector2(i % 20 * 0.5f, (Time.FrameCount + i) % 10 * 0.5f);
                if (World.Physics.OverlapCircle(point, 0.05f) is not null)
                {
                    Found++;
                }

                Found += World.Physics.OverlapCircleNonAlloc(point, 0.3f, _hits);
            }
        }
    }
}
