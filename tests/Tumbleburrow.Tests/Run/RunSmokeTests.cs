/*
 * Loads the real game scene, lets it settle for 30 frames and makes one jump to the right, which
 * must move the hero one lattice step, score one point and log no error.
 */
namespace Tumbleburrow.Tests.Run;

public sealed class RunSmokeTests
{
    [Fact]
    public void The_run_starts_and_the_hero_jumps()
    {
        using var run = new RunWorld();
        run.Host.StepFrames(30);
        Assert.Empty(run.Errors);
        var start = run.Player.Transform.Position;
        run.JumpAndLand(right: true);
        var end = run.Player.Transform.Position;
        Assert.Equal(start.X + 0.75f, end.X, 2);
        Assert.InRange(end.Y - start.Y, 1.47f, 1.53f);
        Assert.Equal(1, run.Game.GetHeightScore());
        Assert.Empty(run.Errors);
    }
}
