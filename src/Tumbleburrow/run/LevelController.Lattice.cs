/*
 * Keeps the platform lattice filled around the hero: it lays out the first rows, then on each jump
 * slides the window and recycles what falls outside. The window edges and the next landing
 * position are shared fields, while platforms are found by physics queries at computed positions.
 * Each new position passes through CheckWhichPlatformCanBeCreated, which looks at its neighbours
 * and picks a safe or an arbitrary kind. Neighbours must therefore be placed before the positions
 * that look at them, so the order of loops and calls matters. Reviving the hero reuses the same
 * lookups and placement.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

public sealed partial class LevelController
{
    private const float LatticeLookupRadius = 0.2f;
    private const float TryAgainClearanceRadius = 0.5f;
    /// <summary>
    /// Pick-ups float 0.3 or 0.35 above their platform, so a row match needs slack for that; at a
    /// row spacing of 1.5 the next row's pick-ups are still well outside 0.5.
    /// </summary>
    private const float PickUpRowTolerance = 0.5f;
    private const float DustSideOffset = 0.5f;

    /// <summary>
    /// The queries take a bit mask, not a layer number: layer 8, for instance, becomes 256.
    /// </summary>
    private static readonly int PlatformsMask = 1 << RunLayers.Platforms;

    /// <summary>
    /// Reused between revivals to avoid allocating; at most eight colliders are handled per query.
    /// </summary>
    private readonly Collider2D[] _tryAgainHits = new Collider2D[8];

    private float H => PlatformHorizontalSeparation;

    private float V => PlatformVerticalSeparation;

    /// <summary>
    /// Without a scene controller the score counts as 0, which gives the lowest hazard and falling
    /// rates.
    /// </summary>
    private int Score => GameSceneController?.GetHeightScore() ?? 0;

    /// <summary>The platform at a lattice position, or null when the position is empty.</summary>
    public BasePlatformController? PlatformAt(float x, float y)
    {
        // The query centre must be a computed lattice position; the small radius only absorbs
        // float drift and does not search the surroundings.
        var collider = World.Physics.OverlapCircle(new Vector2(x, y), LatticeLookupRadius, PlatformsMask);
        if (collider is null || !collider.CompareTag(RunLayers.PlatformTag))
        {
            return null;
        }

        return collider.GetComponent<BasePlatformController>();
    }

    public void PlayerJumpLeft(float x, float y) => Jump(-1f, x, y);

    public void PlayerJumpRight(float x, float y) => Jump(1f, x, y);

    /// <summary>
    /// Rows are staggered by half a separation, so a jump moves the window H/2 sideways and V up.
    /// With H 1.5, a jump right turns columns -3..3 into -2.25..3.75. The x and y arguments only
    /// feed the background and cloud spawners; the lattice moves by its own fields.
    /// </summary>
    private void Jump(float direction, float x, float y)
    {
        if (!_firstJump)
        {
            _firstJump = true;
            PlayerFirstJumpListener.Raise();
        }

        CheckChestAppearRate();
        // Read before the edges move, because this is the column that the shift pushes out of the
        // window.
        var leaving = direction < 0f ? _rightX : _leftX;
        _leftX += direction * H / 2f;
        _rightX += direction * H / 2f;
        // False only during the first jump, which shifts the columns but leaves the rows where
        // they are.
        if (_canIncreaseY)
        {
            _lowestY += V;
            _highestY += V;
        }

        // Removal comes before creation, so the pools get platforms back just before new ones are
        // taken.
        DespawnColumn(leaving);
        // _lowestY has already been raised, so one step below it is the row that just left. On the
        // first jump nothing was raised, and this points below the populated rows.
        DespawnRow(_lowestY - V);
        if (direction < 0f)
        {
            CreateColumn(_leftX, lookLeft: false);
        }
        else
        {
            CreateColumn(_rightX, lookLeft: true);
        }

        // The column is made first. In the big camera format it also fills the corner of the top
        // row, which CreateRow then leaves out.
        if (_canIncreaseY)
        {
            CreateRow(_highestY, jumpRight: direction > 0f);
        }
        else
        {
            _canIncreaseY = true;
        }

        if (_levelHasClouds)
        {
            CloudsSpawner?.CalculateNewOffsets(x, y);
        }

        BackgroundSpawner?.CalculateNewOffsets(x, y);
        // Tracks where the hero should land, on the first jump too, even though the rows stay put
        // then. SpawnTryAgainPlatform rebuilds the platform at this position.
        _nextPlatformX += direction * H / 2f;
        _nextPlatformY += V;
    }

    /// <summary>
    /// Lays rows from the start downward, then from the row above the start upward. Going up, the
    /// row beneath is already there for the safety check; going down it is not, and a missing
    /// platform counts as safe there.
    /// </summary>
    private void LayOutStartingRows()
    {
        var y = StartingPlatformY;
        for (var i = 0; y > _minY; i++, y -= V)
        {
            LayOutStartingRow(y, i % 2 == 0);
        }

        y = StartingPlatformY + V;
        // Starts at 1 because the starting row was index 0 above; this keeps even and odd rows
        // alternating across both loops.
        for (var i = 1; y < _maxY; i++, y += V)
        {
            LayOutStartingRow(y, i % 2 == 0);
        }
    }

    /// <summary>
    /// Fills one row outward from the middle, so the neighbour on the inner side is already placed
    /// when a position is checked. With start 0 and H 1.5, an even row holds 0, -1.5, 1.5 and so
    /// on, and an odd row -0.75, -2.25, 0.75 and so on. Both bounds are exclusive.
    /// </summary>
    private void LayOutStartingRow(float y, bool even)
    {
        _lowestY = MathF.Min(_lowestY, y);
        _highestY = MathF.Max(_highestY, y);
        var count = 0;
        for (var x = even ? StartingPlatformX : StartingPlatformX - H / 2f; x > _minX; x -= H)
        {
            WidenColumns(x);
            CheckWhichPlatformCanBeCreated(x, y, lookLeft: false);
            count++;
        }

        for (var x = even ? StartingPlatformX + H : StartingPlatformX + H / 2f; x < _maxX; x += H)
        {
            WidenColumns(x);
            CheckWhichPlatformCanBeCreated(x, y, lookLeft: true);
            count++;
        }

        if (even)
        {
            _numberOfPlatformsInEvenRow = count;
        }
        else
        {
            _numberOfPlatformsInUnevenRow = count;
        }

        // True when the outermost columns belong to the odd rows. For bounds of -2.5 and 2.5 with
        // H 1.5, even rows hold 3 and odd rows 4, so it is true; for -3.5 and 3.5 it is 5 against
        // 4, so false. It is recomputed per row, and the value after the last row is the one that
        // jumps use.
        _bigCameraFormat = _numberOfPlatformsInEvenRow < _numberOfPlatformsInUnevenRow;

        var camera = World.MainCamera;
        // _minX includes the padding: with the camera centred on 0 and a padding of 1, this holds
        // when half the view is narrower than 2.7 units.
        if (MathF.Abs(_minX) < HorizontalMinimumPoint && camera is not null)
        {
            // Tall screens: a closer camera, aimed lower; the area to fill keeps its first measure.
            camera.OrthographicSize = _tuning.TallCameraSize;
            if (CameraMoverController is not null)
            {
                CameraMoverController.VerticalOffset = _tuning.TallCameraVerticalOffset;
                CameraMoverController.MoveToPosition(PlayerStartingPosition.X, PlayerStartingPosition.Y);
            }
        }

        // Measured after the possible change of camera size, so the offset is the right edge of
        // the view that is really used. The flag limits it to the first row laid out.
        if (!_goalOffsetCalculated && camera is not null)
        {
            _goalOffset = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 0f)).X;
            _goalOffsetCalculated = true;
            GoalOffsetCalculatedListener.Raise(_goalOffset);
        }
    }

    private void WidenColumns(float x)
    {
        _leftX = MathF.Min(_leftX, x);
        _rightX = MathF.Max(_rightX, x);
    }

    /// <summary>
    /// Fills every second row, since a column only has platforms in rows of one parity. With rows
    /// from -5.5 to 5 and V 1.5, the big format gives -2.5, 0.5 and 3.5, the other one -4, -1 and
    /// 2. The tolerance keeps the last row from being lost to rounding.
    /// </summary>
    private void CreateColumn(float x, bool lookLeft)
    {
        const float tolerance = Core.Constants.FloatingPointComparisonTolerance;
        if (_bigCameraFormat)
        {
            for (var y = _lowestY + 2f * V; y <= _highestY + tolerance; y += 2f * V)
            {
                CheckWhichPlatformCanBeCreated(x, y, lookLeft);
            }
        }
        else
        {
            for (var y = _lowestY + V; y <= _highestY - V + tolerance; y += 2f * V)
            {
                CheckWhichPlatformCanBeCreated(x, y, lookLeft);
            }
        }
    }

    /// <summary>
    /// Runs left to right with lookLeft set, so each position sees the one just placed. The first
    /// finds no neighbour on its left, unless the column made on a left jump in the big format
    /// stands there, and so gets a safe kind.
    /// </summary>
    private void CreateRow(float y, bool jumpRight)
    {
        const float tolerance = Core.Constants.FloatingPointComparisonTolerance;
        float from;
        float to;
        if (!_bigCameraFormat)
        {
            // The edge columns have no platform in this row. For a window of -2.25..3.75 and H 1.5
            // the positions are -1.5, 0, 1.5 and 3.
            from = _leftX + H / 2f;
            to = _rightX;
        }
        else if (jumpRight)
        {
            from = _leftX;
            // Stops one step short because CreateColumn has already placed the platform at _rightX
            // in this row.
            to = _rightX - H;
        }
        else
        {
            from = _leftX + H;
            to = _rightX;
        }

        for (var x = from; x <= to + tolerance; x += H)
        {
            CheckWhichPlatformCanBeCreated(x, y, lookLeft: true);
        }
    }

    /// <summary>
    /// Avoids a dead end: two unsafe neighbours both reached from one safe platform. For (3, 2)
    /// with separations of 1.5 and lookLeft, the neighbour is (1.5, 2) and the platform leading to
    /// both is (2.25, 0.5). If the neighbour is unsafe and that lower one is safe or missing, this
    /// one must be safe.
    /// </summary>
    private void CheckWhichPlatformCanBeCreated(float x, float y, bool lookLeft)
    {
        var neighbour = PlatformAt(lookLeft ? x - H : x + H, y);
        if (neighbour is null)
        {
            CreateSafePlatform(x, y);
        }
        else if (neighbour.Safe)
        {
            CreateAnyKindOfPlatform(x, y);
        }
        else if (PlatformIsAboveSafePlatform(lookLeft ? x - H / 2f : x + H / 2f, y - V))
        {
            CreateSafePlatform(x, y);
        }
        else
        {
            // The platform leading here is itself unsafe, so a second unsafe one beside the first
            // closes no safe path.
            CreateAnyKindOfPlatform(x, y);
        }
    }

    private bool PlatformIsAboveSafePlatform(float belowX, float belowY)
    {
        var below = PlatformAt(belowX, belowY);
        return below is null || below.Safe;
    }

    private bool PlatformIsAboveTwoNormalPlatforms(float x, float y)
    {
        var left = PlatformAt(x - H / 2f, y - V);
        var right = PlatformAt(x + H / 2f, y - V);
        return left is { IsBasePlatform: true } && right is { IsBasePlatform: true };
    }

    private void CreateAnyKindOfPlatform(float x, float y)
    {
        // Checked before the random draw so that chance cannot put a hazard into the two fixed
        // rows.
        if (CreateStartingLayoutPlatform(x, y))
        {
            return;
        }

        if (!DebugMode && ShouldSpawnNotSafePlatform())
        {
            CreateNotSafePlatform(x, y);
        }
        else
        {
            CreateSafePlatform(x, y);
        }
    }

    internal bool ShouldSpawnNotSafePlatform()
    {
        // The chance grows with the score between its two limits. The comparison is strict: a
        // threshold of 200 passes for draws 1 to 199.
        var threshold = Math.Clamp(Score / _tuning.NotSafeScoreDivisor + _tuning.NotSafeMinimumPermil, _tuning.NotSafeMinimumPermil, _tuning.NotSafeMaximumPermil);
        return threshold > Random.Range(1, 1001);
    }

    private void CreateNotSafePlatform(float x, float y) =>
        CreatePlatform(Random.Range(1, 1001) < _tuning.EmptyBelowPermil ? EmptyPlatformTemplate : SpikesPlatformTemplate, x, y);

    private void CreateSafePlatform(float x, float y)
    {
        // Repeated here because CheckWhichPlatformCanBeCreated also calls this method directly.
        // Fixed platforms return before the pick-up step.
        if (CreateStartingLayoutPlatform(x, y))
        {
            return;
        }

        var template = DebugMode ? NormalPlatformTemplate : ChooseSafeTemplate(PlatformIsAboveTwoNormalPlatforms(x, y));
        CreatePlatform(template, x, y);
        // The last argument rules out a chest on a trap platform; hearts and coins remain possible
        // there.
        SpawnPickUp(x, y, !ReferenceEquals(template, TrapPlatformTemplate));
    }

    /// <summary>A safe kind: falling more often as the score grows, a trap only over two normal platforms.</summary>
    internal ObjectTemplate? ChooseSafeTemplate(bool overTwoNormalPlatforms)
    {
        var cap = Math.Clamp(Score, 0, _tuning.FallingScoreCap);
        // The score lowers the bar: with FallingFromPermil 900 and a capped score of 200, draws of
        // 700 and above give a falling platform. The trap gets its own draw afterwards.
        if (Random.Range(1, 1001) >= _tuning.FallingFromPermil - cap)
        {
            return FallingPlatformTemplate;
        }

        if (overTwoNormalPlatforms && Random.Range(1, 101) <= _tuning.TrapChancePercent)
        {
            return TrapPlatformTemplate;
        }

        return NormalPlatformTemplate;
    }

    /// <summary>The first two rows are fixed: one platform to start on and its two diagonal neighbours.</summary>
    private bool CreateStartingLayoutPlatform(float x, float y)
    {
        if (Near(y, StartingPlatformY))
        {
            CreatePlatform(Near(x, StartingPlatformX) ? NormalPlatformTemplate : EmptyPlatformTemplate, x, y);
            return true;
        }

        if (Near(y, StartingPlatformY + V))
        {
            var diagonal = Near(x, StartingPlatformX - H / 2f) || Near(x, StartingPlatformX + H / 2f);
            CreatePlatform(diagonal ? NormalPlatformTemplate : EmptyPlatformTemplate, x, y);
            return true;
        }

        // False tells the caller that the position is outside the fixed rows and still needs a
        // platform.
        return false;
    }

    private GameObject? CreatePlatform(ObjectTemplate? template, float x, float y)
    {
        if (template is null)
        {
            return null;
        }

        var platform = World.Pools.Spawn(template, new Vector3(x, y, 0f));
        // Parenting matters: DespawnChildren finds platforms only among this transform's children.
        platform.Transform.SetParent(Transform);
        // The count is tested first to spare the component lookup when nobody listens.
        if (PlatformPlacedListener.Count > 0 && platform.GetComponent<BasePlatformController>() is { } placed)
        {
            PlatformPlacedListener.Raise(placed);
        }

        return platform;
    }

    private void DespawnColumn(float x)
    {
        DespawnChildren(Transform, x, isRow: false, Core.Constants.FloatingPointComparisonTolerance);
        if (PickUpsParentTransform is not null)
        {
            DespawnChildren(PickUpsParentTransform, x, isRow: false, Core.Constants.FloatingPointComparisonTolerance);
        }
    }

    private void DespawnRow(float y)
    {
        DespawnChildren(Transform, y, isRow: true, Core.Constants.FloatingPointComparisonTolerance);
        if (PickUpsParentTransform is not null)
        {
            DespawnChildren(PickUpsParentTransform, y, isRow: true, PickUpRowTolerance);
        }
    }

    /// <summary>
    /// Despawns the active children whose x or y lies within the tolerance of the value. The index
    /// walk relies on Despawn leaving the child under its parent; a removal would shift the next
    /// child into the index just passed.
    /// </summary>
    private static void DespawnChildren(Transform parent, float value, bool isRow, float tolerance)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            var position = child.Position;
            if (MathF.Abs((isRow ? position.Y : position.X) - value) < tolerance)
            {
                parent.World.Pools.Despawn(child.GameObject);
            }
        }
    }

    /// <summary>A revival: a fresh normal platform under the hero's target, and a safe way on from it.</summary>
    public void SpawnTryAgainPlatform()
    {
        var target = new Vector2(_nextPlatformX, _nextPlatformY);
        var count = World.Physics.OverlapCircleNonAlloc(target, TryAgainClearanceRadius, _tryAgainHits, PlatformsMask);
        for (var i = 0; i < count; i++)
        {
            var hit = _tryAgainHits[i];
            // Cleared so that the reused buffer does not keep references to colliders after the
            // revival.
            _tryAgainHits[i] = null!;
            if (!hit.CompareTag(RunLayers.PlatformTag))
            {
                continue;
            }

            // Must come before the despawn, so that a trap's pending game over does not carry on
            // after the hero is revived.
            hit.GetComponent<TrapPlatformController>()?.StopGameOverSequence();
            World.Pools.Despawn(hit.GameObject);
        }

        CreatePlatform(NormalPlatformTemplate, target.X, target.Y);
        DisplayDustTrio(_lastPlayerPlatformPosition);
        CheckTryAgainPlatformNotInDangerousStructure(target);
    }

    /// <summary>
    /// Climbs from the new platform while both platforms diagonally above are unsafe, replacing a
    /// random one of them with a normal platform and going on from there. From (0, 2) it looks at
    /// (-0.75, 3.5) and (0.75, 3.5). It ends at a safe or missing platform, at the latest above the
    /// top populated row.
    /// </summary>
    private void CheckTryAgainPlatformNotInDangerousStructure(Vector2 start)
    {
        var p = start;
        while (true)
        {
            var a = new Vector2(p.X - H / 2f, p.Y + V);
            var b = new Vector2(p.X + H / 2f, p.Y + V);
            var above = AnyPlatformAt(a);
            var aboveOther = AnyPlatformAt(b);
            if (above is null || aboveOther is null || above.Safe || aboveOther.Safe)
            {
                return;
            }

            var pickA = Random.Range(1, 3) == 1;
            var chosen = pickA ? a : b;
            World.Pools.Despawn((pickA ? above : aboveOther).GameObject);
            CreatePlatform(NormalPlatformTemplate, chosen.X, chosen.Y);
            DisplayDustTrio(chosen);
            p = chosen;
        }
    }

    /// <summary>
    /// Unlike PlatformAt, it does not check the tag, so anything on the platforms layer with the
    /// right component counts.
    /// </summary>
    private BasePlatformController? AnyPlatformAt(Vector2 position) =>
        World.Physics.OverlapCircle(position, LatticeLookupRadius, PlatformsMask)?.GetComponent<BasePlatformController>();

    private void DisplayDustTrio(Vector2 at)
    {
        DisplayDust(at);
        DisplayDust(at - new Vector2(DustSideOffset, 0f));
        DisplayDust(at + new Vector2(DustSideOffset, 0f));
    }
}
