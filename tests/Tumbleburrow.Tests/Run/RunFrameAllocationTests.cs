using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Run;

public sealed class RunFrameAllocationTests
{
    [Fact]
    public void A_hero_standing_on_a_platform_under_a_marker_wide_trigger_allocates_nothing_once_warm()
    {
        // No first-run hints: a hint's box is laid out once, as it comes, which is no steady frame.
        using var run = new RunWorld(beforeLoad: world =>
        {
            foreach (var hazard in Enum.GetValues<RunEndCause>())
            {
                ExperiencePrefs.MarkHazardHintSeen(world, (int)hazard);
            }
        });
        // Coins write the save, which is measured on its own.
        run.Level.CoinPickUpValues = null;
        for (var i = 0; i < 6; i++)
        {
            var next = run.Level.NextPlatformPosition;
            var right = run.Level.PlatformAt(next.X + 0.75f, next.Y + 1.5f) is { Safe: true };
            run.Host.Tap(new Vector2(run.World.Screen.Width * (right ? 0.75f : 0.25f), run.World.Screen.Height * 0.3f));
            run.Host.StepUntil(() => !run.Player.IsJumping(), 120);
            run.Host.StepFrames(10);
        }

        // A band as wide as a goal marker's across the hero, as when a marker passes the spot the hero stands on.
        var band = new GameObject(run.World, "band") { Layer = RunLayers.Goals };
        band.Transform.Position = run.Player.Transform.Position + new Vector3(0f, 0.3f, 0f);
        var trigger = band.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(12f, 0.3f);
        trigger.IsTrigger = true;
        run.Host.StepFrames(60);

        var allocated = ThreadAllocations.During(() => run.Host.StepFrames(240));

        Assert.Equal(0, allocated);
        Assert.True(trigger.IsTouching(run.Player.PlayerBoxCollider!));
        Assert.False(run.Game.IsPaused());
        Assert.Empty(run.Errors);
    }
}
