using Tumbleburrow.Content;
using Tumbleburrow.Scenes;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Run;

/// <summary>The scene tour the window's long self-played measure uses, fed through the host's input as the window feeds it.</summary>
public sealed class SceneTourTests
{
    private static readonly string[] EveryScreen =
    {
        SceneNames.StartMenu, SceneNames.SettingsMenu, SceneNames.CharacterSelect, SceneNames.Shop,
        SceneNames.Gallery, SceneNames.StageSelect, SceneNames.Game,
    };

    [Fact]
    public void A_round_visits_every_screen_through_the_input_and_comes_back_to_a_run()
    {
        using var run = new RunWorld(5);
        var tour = new SceneTour(5);
        var hands = new AutopilotHands(run.Host, tour);
        var runsStarted = 0;
        var scene = run.World.Scenes.ActiveSceneName;
        for (var frame = 0; frame < 60 * 60 * 20 && (tour.Rounds < 1 || scene != SceneNames.Game); frame++)
        {
            hands.Frame();
            var now = run.World.Scenes.ActiveSceneName;
            if (now != scene && now == SceneNames.Game)
            {
                runsStarted++;
            }

            scene = now;
            Assert.Empty(run.Errors);
        }

        Assert.Equal(1, tour.Rounds);
        Assert.Equal(SceneNames.Game, scene);
        Assert.Equal(EveryScreen.Order(StringComparer.Ordinal), tour.Visited.Order(StringComparer.Ordinal));
        // Two runs (one restart) before the round; it ends through stage select in a new run.
        Assert.Equal(SceneTour.RunsPerTrip - 1, hands.Pilot.Restarts);
        Assert.Equal(1, runsStarted);
    }
}
