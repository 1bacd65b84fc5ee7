/*
 * Wraps the library's world and keeps it in step with the scene. Step and the overlap queries both
 * start with Sync, which applies postponed removals and then refreshes bodies and colliders if
 * something was marked dirty or a transform changed. While the library is locked, structural
 * changes wait in pending lists until FlushPending. New pairs collect in _began during a step and
 * are sent to behaviours only after poses are written back and pending work is flushed. Queries
 * share one hit list and one set of query fields, so they cannot be nested.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tumbleburrow.Engine;

/// <summary>
/// The 2D physics of one world: gravity, the layer collision matrix, overlap queries and the contact callbacks.
/// Queries and steps first bring the simulation up to date with the scene, so objects created, moved or
/// (de)activated earlier in the frame are seen at once. Begin-contacts are gathered during a step and delivered
/// right after it, when bodies may be added and removed freely.
/// </summary>
public sealed class Physics2DWorld
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    private const int LayerCount = 32;

    // A Comparison (not an IComparer) keeps List.Sort from allocating a delegate per call.
    private static readonly Comparison<Collider2D> BySerial = static (a, b) => a.SerialId.CompareTo(b.SerialId);

    /// <summary>
    /// The engine world supplies the transform version that Sync compares and the log that receives
    /// handler exceptions.
    /// </summary>
    private readonly World _world;
    private readonly AetherWorld _aether;
    /// <summary>
    /// Row L has bit K set when layers L and K collide. IgnoreLayerCollision writes both rows, so
    /// the matrix stays symmetric and reading one row is enough.
    /// </summary>
    private readonly int[] _layerMasks = new int[LayerCount];
    /// <summary>
    /// Order here is not creation order, because removal moves the last entry into the gap. Each
    /// collider stores its own index in RegistryIndex, -1 when it is not listed.
    /// </summary>
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _pendingDeactivations = new();
    private readonly List<AetherBody> _pendingRemovals = new();
    /// <summary>
    /// Counts the library contacts per pair, since one pair can have several. A box resting across
    /// the joint of two chain segments counts 2 and stays touching when one of them ends.
    /// </summary>
    private readonly Dictionary<ColliderPair, int> _touching = new();
    private readonly List<ColliderPair> _began = new();
    private readonly TriggerOverlaps _triggers = new();
    // Static and kinematic bodies in the way of a fast body this step, their continuous collision switched on.
    private readonly List<AetherBody> _swept = new();
    private readonly QueryReportFixtureDelegate _onSweepCandidate;
    private readonly List<Collider2D> _hits = new();
    private readonly QueryReportFixtureDelegate _onQueryCandidate;
    // One instance for every delivery: handlers read it during their call only (see Collision2D).
    private Collision2D? _collision;
    private Vector2[] _localScratch = new Vector2[8];
    private Vector2[] _bodyScratch = new Vector2[8];
    /// <summary>
    /// Starting at -1, with _dirty set, makes the first Sync do the full pass.
    /// </summary>
    private long _syncedTransformVersion = -1;
    private bool _dirty = true;
    /// <summary>
    /// Identifies the current query; a collider carrying the same stamp has already been examined
    /// in it.
    /// </summary>
    private int _queryStamp;
    private Vector2 _queryPoint;
    private float _queryRadius;
    private int _queryMask;

    internal Physics2DWorld(World world)
    {
        _world = world;
        // Gravity is applied per body (see Rigidbody2D.GravityScale), so the library's own stays zero.
        _aether = new AetherWorld(AVector2.Zero);
        _aether.ContactManager.BeginContact = OnBeginContact;
        _aether.ContactManager.EndContact = OnEndContact;
        _aether.ContactManager.ContactFilter = TriggerOverlaps.KeepsContact;
        _onQueryCandidate = OnQueryCandidate;
        _onSweepCandidate = OnSweepCandidate;
        Array.Fill(_layerMasks, AllLayers);
    }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    internal bool IsLocked => _aether.IsLocked;

    // ---- layers --------------------------------------------------------------------------

    /// <summary>Stops (or restarts) contacts between objects of the two layers; live contacts follow at the next step.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        // Both directions are written: ignoring layers 2 and 5 clears bit 5 in row 2 and bit 2 in
        // row 5.
        SetBit(layerA, layerB, !ignore);
        SetBit(layerB, layerA, !ignore);
        // Fixtures hold their own copy of the mask, so a changed matrix has no effect on existing
        // ones until it is applied again.
        for (var i = 0; i < _colliders.Count; i++)
        {
            ApplyFilter(_colliders[i]);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerMasks[layerA] & (1 << layerB)) == 0;
    }

    // ---- queries -------------------------------------------------------------------------

    /// <summary>The first collider (in creation order) that overlaps the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        CollectOverlaps(point, radius, layerMask);
        Collider2D? first = null;
        foreach (var hit in _hits)
        {
            // Candidates arrive in broad-phase order, so the lowest serial is searched for here; a
            // single pass avoids sorting.
            if (first is null || hit.SerialId < first.SerialId)
            {
                first = hit;
            }
        }

        // Emptying the shared list keeps it from holding on to colliders after the query.
        _hits.Clear();
        return first;
    }

    /// <summary>Every collider that overlaps the circle, in creation order (allocates the array).</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        CollectOverlaps(point, radius, layerMask);
        _hits.Sort(BySerial);
        var result = _hits.ToArray();
        _hits.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with the overlapping colliders in creation order; returns how many were stored.</summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(point, radius, layerMask);
        _hits.Sort(BySerial);
        // Sorting comes before the cut, so a short array gets the earliest created colliders: five
        // hits and room for three store the three lowest serials. Elements past the returned count
        // keep their old contents.
        var count = Math.Min(_hits.Count, results.Length);
        _hits.CopyTo(0, results, 0, count);
        _hits.Clear();
        return count;
    }

    /// <summary>The first collider (in creation order) whose shape contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => OverlapCircle(point, 0f, layerMask);

    // ---- the step ------------------------------------------------------------------------

    /// <summary>One fixed step: sync, simulate, write dynamic poses back, then deliver the contacts that began.</summary>
    internal void Step(float deltaSeconds)
    {
        Sync();
        for (var i = 0; i < _bodies.Count; i++)
        {
            // BeforeStep returns true for a body that needs continuous collision, with its
            // expected movement for this step in move. The obstacles on that path must be switched
            // on before the library steps.
            if (_bodies[i].BeforeStep(Gravity, deltaSeconds, out var move))
            {
                SweepFor(_bodies[i].Body!, move);
            }
        }

        // Where the library would test its sensor contacts: at the poses the step starts from.
        _triggers.Update(_aether, _colliders, _began);

        _aether.Step(deltaSeconds);
        for (var i = 0; i < _swept.Count; i++)
        {
            // Puts the flag back, so the next step sweeps only against bodies that its own fast
            // movers select.
            _swept[i].IgnoreCCD = true;
        }

        _swept.Clear();

        // Must be read before the AfterStep calls, whose pose write-backs can raise the version.
        // If the versions already differ here, someone else moved a transform, and the old number
        // is kept so that the next Sync picks that up.
        var wasSynced = _world.TransformVersion == _syncedTransformVersion;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].AfterStep();
        }

        // Our own write-backs need no re-sync.
        if (wasSynced)
        {
            _syncedTransformVersion = _world.TransformVersion;
        }

        // The library is unlocked again, so postponed work is applied first; handlers then see the
        // colliders and bodies as they now stand.
        FlushPending();
        DeliverBeganContacts();
    }

    internal void SyncForQuery() => Sync();

    /// <summary>
    /// A collider never touches itself, and both must be live. Ordinary contacts are looked up in
    /// _touching and trigger overlaps in _triggers, under the same ordered key.
    /// </summary>
    internal bool AreTouching(Collider2D a, Collider2D b) =>
        !ReferenceEquals(a, b) && a.IsLive && b.IsLive
        && (_touching.ContainsKey(ColliderPair.Of(a, b)) || _triggers.Contains(ColliderPair.Of(a, b)));

    // ---- registration (called by colliders and bodies) -------------------------------------

    internal void MarkDirty() => _dirty = true;

    internal void AddCollider(Collider2D collider)
    {
        if (collider.RegistryIndex < 0)
        {
            collider.RegistryIndex = _colliders.Count;
            _colliders.Add(collider);
        }

        // A collider removed and added again during a locked step must not be deactivated by the
        // next flush.
        _pendingDeactivations.Remove(collider);
        _dirty = true;
    }

    internal void RemoveCollider(Collider2D collider)
    {
        // The callback tells the collider moved into the gap its new index. An index of -1 removes
        // nothing, so a repeated call leaves the list intact.
        RemoveAt(_colliders, collider.RegistryIndex, static (c, i) => c.RegistryIndex = i);
        collider.RegistryIndex = -1;
        if (_aether.IsLocked)
        {
            _pendingDeactivations.Add(collider);
        }
        else
        {
            collider.Deactivate();
        }
    }

    internal void ForgetCollider(Collider2D collider)
    {
        if (collider.RegistryIndex >= 0)
        {
            RemoveCollider(collider);
        }

        // Comes after RemoveCollider, which may just have queued this collider; its fixture and
        // body are dropped right here instead.
        _pendingDeactivations.Remove(collider);
        collider.RemoveFixture();
        RemoveBody(ref collider.OwnBody);
    }

    internal void AddRigidbody(Rigidbody2D body)
    {
        if (body.RegistryIndex < 0)
        {
            body.RegistryIndex = _bodies.Count;
            _bodies.Add(body);
        }

        OnRigidbodyChanged(body);
    }

    internal void OnRigidbodyChanged(Rigidbody2D body)
    {
        // Set even when the body is synced at once below; during a locked step the flag is what
        // makes the next Sync pick the change up.
        _dirty = true;
        if (!_aether.IsLocked)
        {
            body.Sync();
        }
    }

    internal void RemoveRigidbody(Rigidbody2D body)
    {
        if (body.RegistryIndex >= 0)
        {
            RemoveAt(_bodies, body.RegistryIndex, static (b, i) => b.RegistryIndex = i);
            body.RegistryIndex = -1;
        }

        var aetherBody = body.Body;
        if (aetherBody is null)
        {
            return;
        }

        // The colliders drop their references to these fixtures before the body that owns them
        // goes. The dirty flag set at the end makes the next Sync visit those colliders again.
        foreach (var fixture in aetherBody.FixtureList)
        {
            (fixture.Tag as Collider2D)?.ForgetFixture();
        }

        body.ForgetBody();
        // Clears only the local variable; ForgetBody has already dealt with the component's own
        // reference.
        RemoveBody(ref aetherBody);
        _dirty = true;
    }

    internal AetherBody CreateBody(Rigidbody2D owner, Vector2 position, float angle, BodyType type)
    {
        var body = _aether.CreateBody(position.ToAether(), angle, type);
        body.Tag = owner;
        if (owner.RegistryIndex < 0)
        {
            AddRigidbody(owner);
        }

        return body;
    }

    internal AetherBody CreateStaticBody(Collider2D owner)
    {
        var position = owner.Transform.Position;
        var body = _aether.CreateBody(new AVector2(position.X, position.Y), AetherConvert.ToRadians(owner.Transform.Rotation), BodyType.Static);
        body.Tag = owner;
        // Static bodies start out ignoring continuous collision; OnSweepCandidate lifts this for
        // single steps.
        body.IgnoreCCD = true;
        return body;
    }

    /// <summary>
    /// Clears the caller's reference in both branches, so a body waiting in the queue already
    /// counts as gone for its owner and cannot be queued twice through it.
    /// </summary>
    internal void RemoveBody(ref AetherBody? body)
    {
        if (body is null)
        {
            return;
        }

        if (_aether.IsLocked)
        {
            _pendingRemovals.Add(body);
        }
        else
        {
            _aether.Remove(body);
        }

        body = null;
    }

    internal void ApplyFilter(Collider2D collider)
    {
        // A parked fixture (disabled collider on a rigid body) takes its filter when it goes back on.
        var fixture = collider.Fixture;
        if (fixture?.Body is null)
        {
            return;
        }

        var layer = collider.GameObject.Layer;
        // The category is a single bit, 8 for layer 3, while the mask is that layer's whole matrix
        // row.
        var category = (Category)(1 << layer);
        var collidesWith = (Category)_layerMasks[layer];
        if (fixture.CollisionCategories != category)
        {
            fixture.CollisionCategories = category;
        }

        if (fixture.CollidesWith != collidesWith)
        {
            fixture.CollidesWith = collidesWith;
        }
    }

    // ---- internals -----------------------------------------------------------------------

    private void Sync()
    {
        // The library's world cannot be changed in the middle of its step, so the refresh waits
        // for a later call.
        if (_aether.IsLocked)
        {
            return;
        }

        // Runs before the early return, because removals can be waiting even when nothing is dirty
        // and no transform moved.
        FlushPending();
        if (!_dirty && _world.TransformVersion == _syncedTransformVersion)
        {
            return;
        }

        // Cleared before the loops, so a MarkDirty raised while syncing survives and causes
        // another pass next time.
        _dirty = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Sync();
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            EnsureScratch(collider.OutlineLength);
            collider.Sync(this, _localScratch, _bodyScratch);
        }

        // Read after the loops, so version changes made by syncing itself do not trigger another
        // pass.
        _syncedTransformVersion = _world.TransformVersion;
    }

    private void FlushPending()
    {
        for (var i = 0; i < _pendingDeactivations.Count; i++)
        {
            _pendingDeactivations[i].Deactivate();
        }

        _pendingDeactivations.Clear();
        for (var i = 0; i < _pendingRemovals.Count; i++)
        {
            _aether.Remove(_pendingRemovals[i]);
        }

        _pendingRemovals.Clear();
    }

    private void EnsureScratch(int length)
    {
        // Both buffers are replaced together and so always have equal length. Old contents are
        // lost, so call this before filling them.
        if (_localScratch.Length < length)
        {
            _localScratch = new Vector2[length];
            _bodyScratch = new Vector2[length];
        }
    }

    /// <summary>
    /// The library sweeps a dynamic body only against static and kinematic bodies that do not ignore continuous
    /// collision, and a sweep allocates. Those bodies ignore it but for the steps in which a fast body's path crosses them.
    /// </summary>
    private void SweepFor(AetherBody body, Vector2 move)
    {
        // Starts inverted, so the first outline point sets both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i].Tag is not Collider2D collider)
            {
                continue;
            }

            var length = collider.BodyOutline.Length;
            EnsureScratch(length);
            collider.WriteWorldOutline(_localScratch);
            var skin = new Vector2(fixtures[i].Shape.Radius);
            for (var p = 0; p < length; p++)
            {
                min = Vector2.Min(min, _localScratch[p] - skin);
                max = Vector2.Max(max, _localScratch[p] + skin);
            }
        }

        // Still inverted means that no fixture belonged to a collider, so there is nothing to
        // sweep.
        if (min.X > max.X)
        {
            return;
        }

        // Stretches the box only towards the movement: a box from x = 1 to 2 moving by -3 covers
        // -2 to 2.
        var path = new AABB(
            new AVector2(min.X + MathF.Min(move.X, 0f), min.Y + MathF.Min(move.Y, 0f)),
            new AVector2(max.X + MathF.Max(move.X, 0f), max.Y + MathF.Max(move.Y, 0f)));
        _aether.QueryAABB(_onSweepCandidate, ref path);
    }

    private bool OnSweepCandidate(AetherFixture fixture)
    {
        var body = fixture.Body;
        // Testing IgnoreCCD also prevents duplicates: once switched on, a body fails the test for
        // its other fixtures and for later fast bodies. Bodies that already had it on are not
        // listed, so they are not switched off afterwards.
        if (body.BodyType != BodyType.Dynamic && body.IgnoreCCD)
        {
            body.IgnoreCCD = false;
            _swept.Add(body);
        }

        // True asks the library to continue with the next candidate.
        return true;
    }

    private void CollectOverlaps(Vector2 point, float radius, int layerMask)
    {
        Sync();
        _hits.Clear();
        _queryStamp++;
        _queryPoint = point;
        // A negative radius acts as 0, which turns the circle into a point query.
        _queryRadius = MathF.Max(radius, 0f);
        _queryMask = layerMask;
        var aabb = new AABB(
            new AVector2(point.X - _queryRadius, point.Y - _queryRadius),
            new AVector2(point.X + _queryRadius, point.Y + _queryRadius));
        _aether.QueryAABB(_onQueryCandidate, ref aabb);
    }

    /// <summary>The broad phase hands over candidates whose boxes overlap; the exact shape test happens here.</summary>
    private bool OnQueryCandidate(AetherFixture fixture)
    {
        // A chain has one broad-phase entry per segment, so the same fixture can be reported
        // repeatedly. The stamp lets each collider through once, whether or not it passes the
        // tests below.
        if (fixture.Tag is Collider2D collider && collider.QueryStamp != _queryStamp)
        {
            collider.QueryStamp = _queryStamp;
            if (collider.IsLive
                && (_queryMask & (1 << collider.GameObject.Layer)) != 0
                && collider.DistanceTo(_queryPoint) <= _queryRadius)
            {
                _hits.Add(collider);
            }
        }

        return true;
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            var pair = ColliderPair.Of(a, b);
            _touching.TryGetValue(pair, out var count);
            _touching[pair] = count + 1;
            // Only the step from 0 to 1 announces the pair; further contacts of the same pair just
            // raise the count.
            if (count == 0)
            {
                _began.Add(pair);
            }
        }

        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            var pair = ColliderPair.Of(a, b);
            if (_touching.TryGetValue(pair, out var count))
            {
                // The last contact removes the entry, because AreTouching asks only whether the
                // key exists.
                if (count <= 1)
                {
                    _touching.Remove(pair);
                }
                else
                {
                    _touching[pair] = count - 1;
                }
            }
        }
    }

    private void DeliverBeganContacts()
    {
        // Handlers cannot start contacts (only a step does), so the list stays put while we walk it.
        for (var i = 0; i < _began.Count; i++)
        {
            var (a, b) = _began[i];
            // Checked for each pair in turn, since a handler called for an earlier pair may have
            // disabled or destroyed one of these.
            if (!a.IsLive || !b.IsLive)
            {
                continue;
            }

            if (a.IsTrigger || b.IsTrigger)
            {
                SendTrigger(a, b);
                SendTrigger(b, a);
            }
            else
            {
                _collision ??= new Collision2D(b, a);
                // Seen from a, the other collider is b; the roles are swapped before b's side is
                // told.
                _collision.Set(b, a);
                SendCollision(a, _collision);
                _collision.Set(a, b);
                SendCollision(b, _collision);
            }
        }

        _began.Clear();
    }

    private void SendTrigger(Collider2D self, Collider2D other)
    {
        SendTriggerTo(self.GameObject, other);
        var bodyObject = self.Owner?.GameObject;
        // A collider on a child object also reports to the object holding its rigid body. The
        // reference test keeps the handlers from running twice when both are the same object.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.GameObject))
        {
            SendTriggerTo(bodyObject, other);
        }
    }

    private void SendCollision(Collider2D self, Collision2D collision)
    {
        SendCollisionTo(self.GameObject, collision);
        var bodyObject = self.Owner?.GameObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.GameObject))
        {
            SendCollisionTo(bodyObject, collision);
        }
    }

    private void SendTriggerTo(GameObject target, Collider2D other)
    {
        var components = target.Components;
        // The index loop reads Count afresh each round, and the try block sits inside it, so one
        // failing handler is logged and the remaining behaviours are still called.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                try
                {
                    behaviour.OnTriggerEnter2D(other);
                }
                catch (Exception exception)
                {
                    _world.Log.Error($"OnTriggerEnter2D of {behaviour} failed: {exception}");
                }
            }
        }
    }

    private void SendCollisionTo(GameObject target, Collision2D collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Activity is tested just before each call, so a behaviour disabled by an earlier
            // handler is skipped.
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                try
                {
                    behaviour.OnCollisionEnter2D(collision);
                }
                catch (Exception exception)
                {
                    _world.Log.Error($"OnCollisionEnter2D of {behaviour} failed: {exception}");
                }
            }
        }
    }

    private void SetBit(int layer, int other, bool collide)
    {
        if (collide)
        {
            _layerMasks[layer] |= 1 << other;
        }
        else
        {
            _layerMasks[layer] &= ~(1 << other);
        }
    }

    private static void CheckLayer(int layer, string name)
    {
        // Shift counts in C# wrap at 32, so an unchecked layer 32 used as a bit number would
        // silently mean layer 0.
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Physics layers run from 0 to 31.");
        }
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count)
        {
            return;
        }

        // Fills the gap with the last item instead of shifting the rest: removing index 1 from A,
        // B, C, D leaves A, D, C and gives D index 1.
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
    }
}
