/*
 * Checks the lattice of platforms that LevelController lays around the hero: the starting area,
 * how the populated window moves with jumps, and how random draws and the score choose each
 * platform's kind. Row k lies at SY + k * V, and odd rows are shifted sideways by H / 2, so a jump
 * goes to one of two diagonals. Tests look up single positions with PlatformAt, which gives null
 * where nothing stands, and steer the draws through run.Draws or, before loading, through the
 * world's ScriptedRandom.
 */
using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

public sealed class LatticeTests
{
    /// <summary>
    /// Distance between neighbours in one row. Half of it, 0.75, is the sideways reach of a jump
    /// and the shift of odd rows.
    /// </summary>
    private const float H = 1.5f;
    private const float V = 1.5f;
    /// <summary>
    /// Height of the starting row, k = 0. The row above it, k = 1, is therefore at -2.5.
    /// </summary>
    private const float SY = -4f;

    [Fact]
    public void The_content_gives_a_starting_area_around_the_origin_whose_outer_rows_are_even()
    {
        using var run = new RunWorld();
        var window = run.Level.PopulatedWindow;

        Assert.True(window.X <= 0f && window.X + window.Width >= 0f && window.Y <= 0f && window.Y + window.Height >= 0f, $"window {window}");
        foreach (var rowY in new[] { window.Y, window.Y + window.Height })
        {
            // Turns a height back into its row number: -7 gives (-7 + 4) / 1.5 = -2, an even row.
            // Abs is needed because the remainder of a negative k is not positive.
            var k = (rowY - SY) / V;
            Assert.Equal(0f, MathF.Abs(k % 2f), 3);
        }

        // 9:16 is not a tall screen: the camera keeps its size, and the top row stays between the outer columns.
        Assert.Equal(GameScene.CameraSize, run.World.MainCamera!.OrthographicSize);
        Assert.False(run.Level.BigCameraFormat);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_taller_screen_takes_the_closer_camera_and_keeps_the_area_it_measured_first()
    {
        using var tall = new RunWorld(screenWidth: 1080, screenHeight: 2400);
        using var normal = new RunWorld();

        Assert.Equal(LevelController.NewCameraSizeForTallDevices, tall.World.MainCamera!.OrthographicSize);
        Assert.Equal(LevelController.NewCameraVerticalOffset, tall.World.FindObjectOfType<CameraMoverController>()!.VerticalOffset);
        Assert.True(MathF.Abs(tall.Level.FillArea.X) < LevelController.HorizontalMinimumPoint);
        // The bounds come from the camera before it changed: the same height as on the normal screen.
        Assert.Equal(normal.Level.FillArea.Height, tall.Level.FillArea.Height, 3);
        Assert.Empty(tall.Errors);
    }

    [Fact]
    public void The_starting_row_holds_one_platform_and_the_row_above_its_two_diagonals_without_pick_ups()
    {
        using var run = new RunWorld();
        // The three safe platforms must be there at all, not only be right where something stands.
        Assert.NotNull(run.PlatformAt(0f, SY));
        Assert.NotNull(run.PlatformAt(-H / 2f, SY + V));
        Assert.NotNull(run.PlatformAt(H / 2f, SY + V));
        var window = run.Level.PopulatedWindow;
        // Half steps visit the slots of even and odd rows alike. Slots that belong to the other
        // row's pattern return null and are skipped, and the 0.01 keeps rounding from dropping the
        // last column.
        for (var x = window.X; x <= window.X + window.Width + 0.01f; x += H / 2f)
        {
            var onStart = run.PlatformAt(x, SY);
            if (onStart is not null)
            {
                Assert.Equal(MathF.Abs(x) < 0.01f, onStart.IsBasePlatform);
                Assert.Equal(MathF.Abs(x) < 0.01f ? typeof(BasePlatformController) : typeof(EmptyPlatformController), onStart.GetType());
            }

            var above = run.PlatformAt(x, SY + V);
            if (above is not null)
            {
                var diagonal = MathF.Abs(MathF.Abs(x) - H / 2f) < 0.01f;
                Assert.Equal(diagonal ? typeof(BasePlatformController) : typeof(EmptyPlatformController), above.GetType());
            }
        }

        var pickUps = run.Level.PickUpsParentTransform!;
        for (var i = 0; i < pickUps.ChildCount; i++)
        {
            var wrapper = pickUps.GetChild(i);
            // Hidden wrappers are ignored. Active ones must be higher than -4 + 1.5 + 0.5 = -2,
            // which is above both starting rows.
            Assert.True(!wrapper.GameObject.ActiveSelf || wrapper.Position.Y > SY + V + 0.5f, $"pick-up at {wrapper.Position}");
        }
    }

    [Fact]
    public void With_every_draw_low_a_position_without_a_row_neighbour_is_safe_and_the_next_ones_are_holes()
    {
        // The override has to be in place before the scene loads, as the starting area is drawn
        // then. The lowest draw asks for an unsafe platform, so a safe one here can only come from
        // the neighbour rule.
        using var run = new RunWorld(beforeLoad: world => ((ScriptedRandom)world.Random).Override = (min, _) => min);

        // Row k = -1 is laid leftward from -0.75 (no right neighbour yet), then rightward from 0.75.
        Assert.True(run.PlatformAt(-0.75f, SY - V)!.Safe);
        Assert.IsType<EmptyPlatformController>(run.PlatformAt(-2.25f, SY - V));
        Assert.IsType<EmptyPlatformController>(run.PlatformAt(0.75f, SY - V));
        // Below a hole the diagonal below counts: row k = -2 at x 0 has no neighbour, so it is safe.
        Assert.True(run.PlatformAt(0f, SY - 2f * V)!.Safe);
    }

    [Fact]
    public void The_first_jump_adds_a_column_but_no_row_and_later_jumps_move_both()
    {
        using var run = new RunWorld();
        var before = run.Level.PopulatedWindow;

        run.JumpAndLand(right: true);
        var afterFirst = run.Level.PopulatedWindow;
        Assert.Equal(before.Y, afterFirst.Y);
        Assert.Equal(before.Height, afterFirst.Height);
        // The window moves half a column to the right while its width carries it over a new
        // right-hand column. The old bottom left corner is cleared at the same time.
        Assert.Equal(before.X + H / 2f, afterFirst.X);
        var newColumn = afterFirst.X + afterFirst.Width;
        Assert.Null(run.PlatformAt(before.X, before.Y));
        Assert.True(CountColumn(run, newColumn, afterFirst) > 0);
        // Looks one row above the window, where nothing may have been laid yet after the first
        // jump.
        Assert.Equal(0, CountRow(run, afterFirst.Y + afterFirst.Height + V, afterFirst));

        run.JumpAndLand(right: true);
        var afterSecond = run.Level.PopulatedWindow;
        // From the second jump on, the window also climbs by one row, and its former bottom row
        // must be empty.
        Assert.Equal(afterFirst.Y + V, afterSecond.Y);
        Assert.True(CountRow(run, afterSecond.Y + afterSecond.Height, afterSecond) > 0);
        Assert.Equal(0, CountRow(run, afterFirst.Y, afterSecond));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// A draw below the limit gives an unsafe platform. The limit is 300 at score 0, 500 at 300 and
    /// 700 at 600, and it stays at 700 even for 5000.
    /// </summary>
    [Theory]
    [InlineData(0, 299, true)]
    [InlineData(0, 300, false)]
    [InlineData(300, 499, true)]
    [InlineData(300, 500, false)]
    [InlineData(600, 699, true)]
    [InlineData(600, 700, false)]
    [InlineData(5000, 700, false)]
    public void The_chance_of_an_unsafe_platform_grows_with_the_score_up_to_seven_in_ten(int score, int draw, bool notSafe)
    {
        using var run = new RunWorld();
        run.Game.IncreaseHeight(score);
        run.Draws.Queue(draw);
        Assert.Equal(notSafe, run.Level.ShouldSpawnNotSafePlatform());
    }

    /// <summary>
    /// Here a high draw is the one that crumbles. The limit falls from 700 at score 0 to 400 at
    /// score 300 and is still 400 at 2000.
    /// </summary>
    [Theory]
    [InlineData(0, 700, "falling")]
    [InlineData(0, 699, "normal")]
    [InlineData(150, 550, "falling")]
    [InlineData(300, 400, "falling")]
    [InlineData(300, 399, "normal")]
    [InlineData(2000, 400, "falling")]
    public void A_safe_platform_crumbles_more_often_as_the_score_grows(int score, int draw, string kind)
    {
        using var run = new RunWorld();
        run.Game.IncreaseHeight(score);
        // The first number decides on crumbling and the second on a trap. 100 is above the trap
        // limit of 50, so a platform that does not crumble comes out normal.
        run.Draws.Queue(draw, 100);
        Assert.Same(Template(run.Level, kind), run.Level.ChooseSafeTemplate(overTwoNormalPlatforms: true));
    }

    [Theory]
    [InlineData(true, 50, "trap")]
    [InlineData(true, 51, "normal")]
    [InlineData(false, 1, "normal")]
    public void A_trap_stands_only_over_two_normal_platforms_and_carries_no_chest(bool overTwoNormal, int trapDraw, string kind)
    {
        using var run = new RunWorld();
        // The 1 rules out a crumbling platform, which leaves the choice to trapDraw: 50 still
        // gives a trap and 51 does not.
        run.Draws.Queue(1, trapDraw);
        Assert.Same(Template(run.Level, kind), run.Level.ChooseSafeTemplate(overTwoNormal));

        // A whole row laid over normal platforms with every draw low: traps, and no chest on any of them.
        run.Draws.Override = (min, _) => min;
        run.JumpAndLand(right: true);
        run.JumpAndLand(right: false);
        foreach (var trap in run.World.FindObjectsOfType<TrapPlatformController>())
        {
            var position = trap.Transform.Position;
            // Both diagonals below must exist and be normal. A missing one returns null and fails
            // the test by throwing.
            Assert.True(run.PlatformAt(position.X - 0.75f, position.Y - V)!.IsBasePlatform);
            Assert.True(run.PlatformAt(position.X + 0.75f, position.Y - V)!.IsBasePlatform);
        }

        foreach (var chest in run.World.FindObjectsOfType<ChestController>())
        {
            // The chest's parent sits 0.35 above the platform's centre, so this offset leads back
            // to the lattice position.
            var below = chest.Transform.Parent!.Position - new Vector3(0f, 0.35f, 0f);
            Assert.IsNotType<TrapPlatformController>(run.PlatformAt(below.X, below.Y));
        }
    }

    [Fact]
    public void Two_revivals_at_one_target_leave_one_normal_platform_and_a_safe_way_up()
    {
        using var run = new RunWorld();
        var target = run.Level.NextPlatformPosition;
        // Occupies the target first, so the revival has to remove a platform as well as place one.
        var trap = run.PlaceAt(run.Level.TrapPlatformTemplate!, target);

        run.Level.SpawnTryAgainPlatform();
        run.Level.SpawnTryAgainPlatform();

        var hits = new Collider2D[8];
        // Only the platform layer is searched. Of the eight slots in hits, just the first count
        // are filled, so the count is checked before hits[0] is used.
        var count = run.World.Physics.OverlapCircleNonAlloc(target, 0.5f, hits, 1 << RunLayers.Platforms);
        Assert.Equal(1, count);
        Assert.IsType<BasePlatformController>(hits[0].GetComponent<BasePlatformController>());
        Assert.False(trap.ActiveSelf);
        var left = run.PlatformAt(target.X - 0.75f, target.Y + V);
        var right = run.PlatformAt(target.X + 0.75f, target.Y + V);
        // One safe diagonal is enough, since the hero can choose its side.
        Assert.True(left is { Safe: true } || right is { Safe: true });
    }

    /// <summary>
    /// Any kind other than "falling" or "trap" gives the normal template, so a typing error in the
    /// test data would not be reported.
    /// </summary>
    private static ObjectTemplate Template(LevelController level, string kind) => kind switch
    {
        "falling" => level.FallingPlatformTemplate!,
        "trap" => level.TrapPlatformTemplate!,
        _ => level.NormalPlatformTemplate!,
    };

    /// <summary>
    /// Counts the platforms at x over the window's rows. Since odd rows are shifted, a column is
    /// filled in alternate rows at most, and the lookups between them add 0.
    /// </summary>
    private static int CountColumn(RunWorld run, float x, Rect window)
    {
        var count = 0;
        for (var y = window.Y; y <= window.Y + window.Height + 0.01f; y += V)
        {
            count += run.PlatformAt(x, y) is null ? 0 : 1;
        }

        return count;
    }

    /// <summary>
    /// Searches one full spacing beyond the window on both sides, so leftovers just outside it are
    /// counted too. A result of 0 therefore means more than an empty window.
    /// </summary>
    private static int CountRow(RunWorld run, float y, Rect window)
    {
        var count = 0;
        for (var x = window.X - H; x <= window.X + window.Width + H + 0.01f; x += H / 2f)
        {
            count += run.PlatformAt(x, y) is null ? 0 : 1;
        }

        return count;
    }
}
