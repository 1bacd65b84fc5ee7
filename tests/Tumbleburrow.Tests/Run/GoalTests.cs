/*
 * Checks the score markers that stand beside the climb: which ones appear for a given save, where
 * they stand, and what follows when the hero passes one. Tests build their own RunWorld and
 * dispose it at the end. Saved scores and the language go in through prepareSave and beforeLoad,
 * because the markers are laid out while the run loads. The tests then drive jumps and time
 * through run.Host, and most read the markers back through ActiveGoals.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Run;
using Tumbleburrow.Services;

namespace Tumbleburrow.Tests.Run;

public sealed class GoalTests
{
    [Fact]
    public void A_first_run_shows_only_the_22_milestones()
    {
        using var run = new RunWorld();
        var goals = ActiveGoals(run);
        Assert.Equal(GameSceneController.MetricGoals.Length, goals.Count);
        Assert.All(goals, goal => Assert.True(goal.MetricGoalNameTextMesh!.GameObject.ActiveSelf));
        Assert.Equal(LevelController.GetGoalPositionFromScore(10).Y, goals.Single(goal => goal.GoalScore == 10).Transform.Position.Y);
    }

    /// <summary>
    /// The two saved scores average (150 + 20) / 2 = 85, which adds a marker of its own. The 150
    /// takes over an existing milestone, so the total grows by one and not by two. Last and best
    /// score are both 150 here, and the last-game label wins.
    /// </summary>
    [Fact]
    public void Own_scores_take_the_place_of_a_milestone_and_the_first_one_at_a_height_wins()
    {
        using var run = new RunWorld(prepareSave: save =>
        {
            save.LastScore = 150;
            save.BestScore = 150;
            save.LastScores.AddRange(new[] { 150, 20 });
        });

        var goals = ActiveGoals(run);
        var at150 = Assert.Single(goals, goal => goal.GoalScore == 150);
        Assert.Equal(GameSceneController.LastGameEnglish, at150.NormalGoalNameTextMesh!.Text);
        Assert.False(at150.MetricGoalNameTextMesh!.GameObject.ActiveSelf);
        Assert.Single(goals, goal => goal.GoalScore == 85 && goal.NormalGoalNameTextMesh!.Text == GameSceneController.AverageEnglish);
        Assert.Equal(GameSceneController.MetricGoals.Length + 1, goals.Count);
    }

    [Fact]
    public void Markers_keep_to_the_right_edge_of_the_view()
    {
        using var run = new RunWorld();
        run.JumpAndLand(right: true);
        run.Host.AdvanceSeconds(1f);
        var camera = run.World.MainCamera!;
        var edge = run.Level.GoalOffset;
        // The expected position is relative to where the camera is now, so the check holds
        // wherever the camera has moved to after the jump.
        Assert.All(ActiveGoals(run), goal => Assert.Equal(camera.Transform.Position.X + edge, goal.Transform.Position.X, 3));
    }

    [Theory]
    [InlineData(50, "achievement_amateur_jumper")]
    [InlineData(250, "achievement_trainee_jumper")]
    [InlineData(1000, "achievement_master_jumper")]
    public void Reaching_a_marker_bursts_it_plays_the_fanfare_and_may_reveal_an_achievement(int score, string achievement)
    {
        using var run = new RunWorld();
        // A jump rises 1.5, so a marker 1.2 above the hero is crossed within one jump, whatever
        // its score says.
        var above = run.Player.Transform.Position + new Vector3(0f, 1.2f, 0f);
        run.Level.PositionGoal(score, new Vector2(0f, above.Y), Color.White, "record", isMetric: false);
        // A milestone with the same score may stand higher up, so the marker is picked by height
        // as well.
        var goal = ActiveGoals(run).Single(g => g.GoalScore == score && MathF.Abs(g.Transform.Position.Y - above.Y) < 0.01f);

        run.JumpAndLand(right: true);
        Assert.True(goal.IsDisappearing);
        Assert.True(run.World.FindObjectOfType<FanfareController>()!.IsPlaying);
        // The name from the test data must match a static property of GPGSIds exactly. Otherwise
        // GetProperty returns null and the test throws here.
        var id = (string)typeof(GPGSIds).GetProperty(achievement)!.GetValue(null)!;
        Assert.Contains($"ReportProgress {id} 100", run.Services.Calls);
        run.Host.AdvanceSeconds(1.1f);
        Assert.False(goal.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_markers_within_a_moment_give_one_fanfare_and_two_bursts_of_confetti()
    {
        using var run = new RunWorld();
        var fanfare = run.World.FindObjectOfType<FanfareController>()!;
        fanfare.PlayFanfare(Color.White);
        run.Host.AdvanceSeconds(0.5f);
        // Must be read before the second call, since the check below needs the count from the
        // first burst alone.
        var first = fanfare.ConfettiParticleSystemFirst!.ParticleCount;
        fanfare.PlayFanfare(Color.FromHex("#4DA3FF"));
        run.Host.StepFrame();
        Assert.True(fanfare.ConfettiParticleSystemFirst.ParticleCount > first);
        // Half the red of the second call's colour shows that the later marker recolours the
        // confetti.
        Assert.Equal(Color.FromHex("#4DA3FF").R * 0.5f, fanfare.ConfettiParticleSystemSecond!.StartColor.R, 3);
        run.Host.AdvanceSeconds(1f);
        Assert.False(fanfare.IsPlaying);
    }

    /// <summary>
    /// With 30, 40 and 50 saved, the average is 120 / 3 = 40, apart from the last game (30) and the
    /// best (60). Score 10 matches none of them, so its banner is the bare number.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 30, "Last game")]
    [InlineData(Language.Spanish, 30, "Última partida")]
    [InlineData(Language.English, 60, "Best!")]
    [InlineData(Language.Spanish, 60, "¡Récord!")]
    [InlineData(Language.English, 40, "Average")]
    [InlineData(Language.Spanish, 40, "Media")]
    [InlineData(Language.Spanish, 10, "10")]
    public void The_celebration_banner_names_the_marker_reached(Language language, int score, string banner)
    {
        using var run = new RunWorld(
            prepareSave: save =>
            {
                save.LastScore = 30;
                save.BestScore = 60;
                save.LastScores.AddRange(new[] { 30, 40, 50 });
            },
            beforeLoad: _ => PlayerPrefsController.SetLanguage(language));
        var goal = ActiveGoals(run).Single(g => g.GoalScore == score);
        // The game's own marker, brought down to just above the hero.
        var above = run.Player.Transform.Position.Y + 1.2f;
        goal.Transform.Position = new Vector3(goal.Transform.Position.X, above, 0f);

        run.JumpAndLand(right: true);
        run.Host.AdvanceSeconds(0.3f);
        var label = run.World.FindObjectOfType<FanfareController>()!.BannerTextMesh!;
        Assert.Equal(banner, label.Text);
        Assert.True(label.IsVisible);
    }

    /// <summary>
    /// Returns a snapshot: a marker that bursts later stays in a list already taken, so call it
    /// again after the state changes.
    /// </summary>
    private static List<GoalController> ActiveGoals(RunWorld run) =>
        run.World.FindObjectsOfType<GoalController>().Where(goal => goal.GameObject.ActiveInHierarchy).ToList();
}
