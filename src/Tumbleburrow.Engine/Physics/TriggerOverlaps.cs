using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Engine;

/// <summary>
/// Which trigger pairs overlap, worked out by our own shape test at the start of each step. The library's sensor test
/// allocates on every step while two boxes overlap, so sensor pairs are kept out of its contacts altogether (see
/// <see cref="KeepsContact"/>). The rules are the library's: colliders on different bodies, at least one of them
/// dynamic, layers that collide, shapes closer than their skins.
/// </summary>
internal sealed class TriggerOverlaps
{
    // The library's own overlap verdict: distance between the skinned shapes below ten float epsilons.
    private static readonly float Touching = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly Dictionary<ColliderPair, Entry> _pairs = new();
    private readonly List<ColliderPair> _ended = new();
    private readonly QueryReportFixtureDelegate _onCandidate;
    private Vector2[] _triggerOutline = new Vector2[8];
    private Vector2[] _otherOutline = new Vector2[8];
    private List<ColliderPair>? _began;
    private Collider2D? _trigger;
    private int _triggerLength;
    private int _stamp;

    public TriggerOverlaps()
    {
        _onCandidate = OnCandidate;
    }

    /// <summary>The library's contact filter: no contact where either side is a trigger.</summary>
    public static bool KeepsContact(AetherFixture a, AetherFixture b) => !a.IsSensor && !b.IsSensor;

    public bool Contains(ColliderPair pair) => _pairs.ContainsKey(pair);

    /// <summary>Finds every overlapping pair with a live trigger in it; pairs new since the last step go to <paramref name="began"/>.</summary>
    public void Update(AetherWorld world, List<Collider2D> colliders, List<ColliderPair> began)
    {
        _stamp++;
        _began = began;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || !trigger.IsLive)
            {
                continue;
            }

            _trigger = trigger;
            _triggerLength = Outline(trigger, ref _triggerOutline);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var p = 0; p < _triggerLength; p++)
            {
                min = Vector2.Min(min, _triggerOutline[p]);
                max = Vector2.Max(max, _triggerOutline[p]);
            }

            var skin = trigger.Fixture!.Shape.Radius;
            var aabb = new AABB(new AVector2(min.X - skin, min.Y - skin), new AVector2(max.X + skin, max.Y + skin));
            world.QueryAABB(_onCandidate, ref aabb);
        }

        _trigger = null;
        _began = null;

        // Pairs not seen this step have ended.
        foreach (var (pair, entry) in _pairs)
        {
            if (entry.Stamp != _stamp)
            {
                _ended.Add(pair);
            }
        }

        for (var i = 0; i < _ended.Count; i++)
        {
            _pairs.Remove(_ended[i]);
        }

        _ended.Clear();
    }

    private bool OnCandidate(AetherFixture fixture)
    {
        var trigger = _trigger!;
        var own = trigger.Fixture!;
        if (fixture.Tag is not Collider2D other || ReferenceEquals(other, trigger) || ReferenceEquals(fixture.Body, own.Body)
            || (fixture.Body.BodyType != BodyType.Dynamic && own.Body.BodyType != BodyType.Dynamic)
            || (own.CollidesWith & fixture.CollisionCategories) == 0 || (own.CollisionCategories & fixture.CollidesWith) == 0
            || !other.IsLive)
        {
            return true;
        }

        var pair = ColliderPair.Of(trigger, other);
        _pairs.TryGetValue(pair, out var entry);
        if (entry.Stamp == _stamp)
        {
            // Two triggers meet twice, once from either side.
            return true;
        }

        var otherLength = Outline(other, ref _otherOutline);
        var gap = ShapeMath.DistanceBetween(
            _triggerOutline.AsSpan(0, _triggerLength), trigger.IsClosedOutline,
            _otherOutline.AsSpan(0, otherLength), other.IsClosedOutline);
        if (gap - own.Shape.Radius - fixture.Shape.Radius >= Touching)
        {
            return true;
        }

        // A collider that left the simulation since (or got a new fixture) starts a new contact, as the library's would.
        var epochA = pair.A.ContactEpoch;
        var epochB = pair.B.ContactEpoch;
        if (entry.Stamp == 0 || entry.EpochA != epochA || entry.EpochB != epochB)
        {
            _began!.Add(pair);
        }

        _pairs[pair] = new Entry(_stamp, epochA, epochB);
        return true;
    }

    /// <summary>The collider's outline in world space, into a buffer grown as needed; returns the number of points.</summary>
    private static int Outline(Collider2D collider, ref Vector2[] buffer)
    {
        var length = collider.BodyOutline.Length;
        if (buffer.Length < length)
        {
            buffer = new Vector2[Math.Max(length, buffer.Length * 2)];
        }

        collider.WriteWorldOutline(buffer);
        return length;
    }

    private readonly record struct Entry(int Stamp, int EpochA, int EpochB);
}
