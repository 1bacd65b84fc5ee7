using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Run;

/// <summary>New rows come in where the player cannot see them: behind the heads-up band or beyond the view's sides.</summary>
public sealed class RowSpawnTests
{
    // A platform is drawn 0.56 below and 0.21 above its position, 0.6 to either side.
    private const float Below = 0.56f;
    private const float HalfWidth = 0.6f;

    [Theory]
    [InlineData(false, 90, false)]
    [InlineData(false, 2, false)]
    [InlineData(true, 90, true)]
    [InlineData(true, 2, false)]
    public void After_many_jumps_no_platform_appears_inside_the_visible_view(bool forest, int settleFrames, bool alternate)
    {
        using var run = new RunWorld(beforeLoad: _ => CurrentPlayerConfig.TbwLevel = forest ? RunContent.Shared.Forest : RunContent.Shared.Castle);
        run.Level.DebugMode = true;
        var active = ActivePlatforms(run);
        var placed = new HashSet<GameObject>();
        var right = true;
        var appeared = 0;
        for (var jump = 0; jump < 12; jump++)
        {
            // Whatever the starting rows hold, the hero lands safely (and stays, a crumbling slab would drop it): this test watches the rows, not the hero.
            var target = run.Target(right);
            if (run.PlatformAt(target) is not { Safe: true } or TrapPlatformController or FallingPlatformController)
            {
                placed.Add(run.PlaceAt(run.Level.NormalPlatformTemplate!, target));
            }

            run.Jump(right);
            for (var frame = 0; frame < 30 + settleFrames; frame++)
            {
                run.Host.StepFrame();
                var view = run.World.MainCamera!.ViewRect;
                var bandEdge = view.YMax - RunHud.BandHeight / 1920f * view.Height;
                var now = ActivePlatforms(run);
                // A pooled platform may go back and come out again in one frame: a new place is a new platform.
                foreach (var platform in now.Where(p => !active.Contains(p) && !placed.Contains(p.Object)).Select(p => p.Object))
                {
                    appeared++;
                    var p = platform.Transform.Position;
                    var hidden = p.Y - Below >= bandEdge || p.X + HalfWidth <= view.XMin || p.X - HalfWidth >= view.XMax;
                    Assert.True(hidden, $"jump {jump}: a platform came in at {p} inside the view {view} (band edge {bandEdge:F2})");
                }

                active = now;
            }

            Assert.False(run.Player.IsFalling(), $"jump {jump} fell");
            Assert.Equal(jump + 1, run.Game.GetHeightScore());
            if (alternate)
            {
                right = !right;
            }
        }

        Assert.True(appeared > 20, $"only {appeared} platforms came in");
        Assert.Empty(run.Errors);
    }

    private static HashSet<(GameObject Object, Vector3 Position)> ActivePlatforms(RunWorld run)
    {
        var level = run.Level.Transform;
        var set = new HashSet<(GameObject, Vector3)>();
        for (var i = 0; i < level.ChildCount; i++)
        {
            var child = level.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                set.Add((child, child.Transform.Position));
            }
        }

        return set;
    }
}
