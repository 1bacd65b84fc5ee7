using Tumbleburrow.Persistence;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Run;

/// <summary>A run that ends counts once for its hero's story, its score as the hero's best.</summary>
public sealed class HeroRunCountTests
{
    [Fact]
    public void A_run_to_its_game_over_counts_once_for_the_hero_played()
    {
        using var run = new RunWorld();
        var hero = run.Game.DefaultHeroId;
        Assert.NotEqual(string.Empty, hero);
        run.JumpAndLand(right: true);
        run.Game.NumberOfGameOversAllowed = 1;
        run.Game.PerformGameOver();
        run.Host.StepUntil(() => run.Game.GameOverPanel!.Showing, 120);
        Assert.Equal(1, ExperiencePrefs.HeroRuns(run.World, hero));
        Assert.Equal(run.Game.GetHeightScore(), ExperiencePrefs.HeroBest(run.World, hero));

        // The panel again after the chest overlay is the same run.
        run.Game.OpenChestProcessEndedListener.Raise();
        run.Host.StepFrames(5);
        Assert.Equal(1, ExperiencePrefs.HeroRuns(run.World, hero));
    }
}
