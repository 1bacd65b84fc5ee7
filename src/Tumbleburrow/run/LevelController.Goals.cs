/*
 * Places pooled score markers at the height that belongs to their score. SpawnGoal works out the
 * position and skips it when a marker is already there; PositionGoal does the spawning and hands
 * the marker its settings. The marker also needs the offset of the view's right edge, which is
 * measured while the starting rows are laid out, so it is passed on at once or through a listener.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

public sealed partial class LevelController
{
    private const float GoalClearanceRadius = 0.5f;
    private static readonly int GoalsMask = 1 << RunLayers.Goals;

    /// <summary>Whether the right edge of the view is known yet, and where it was.</summary>
    public bool GoalOffsetCalculated => _goalOffsetCalculated;

    public float GoalOffset => _goalOffset;

    /// <summary>
    /// Each point of score is 1.5 units of height above a base of -3.5, so score 10 lies at y 11.5.
    /// </summary>
    public static Vector2 GetGoalPositionFromScore(int score) => new(0f, 1.5f * score - 3.5f);

    /// <param name="bannerText">What the celebration banner says when the marker is reached; the marker's name when left out.</param>
    public void SpawnGoal(int score, Color goalColor, string goalName, bool isMetric, string? bannerText = null)
    {
        var position = GetGoalPositionFromScore(score);
        var existing = World.Physics.OverlapCircle(position, GoalClearanceRadius, GoalsMask);
        if (existing is not null && existing.CompareTag(RunLayers.GoalTag))
        {
            return;
        }

        PositionGoal(score, position, goalColor, goalName, isMetric, bannerText);
    }

    public void PositionGoal(int score, Vector2 goalPosition, Color goalColor, string goalName, bool isMetric, string? bannerText = null)
    {
        if (GoalTemplate is null)
        {
            return;
        }

        var marker = World.Pools.Spawn(GoalTemplate, new Vector3(goalPosition, 0f));
        marker.Transform.SetParent(GoalsParentTransform);
        var goal = marker.GetComponent<GoalController>();
        if (goal is null)
        {
            return;
        }

        goal.FanfareController = FanfareController;
        goal.SetGoalScore(score);
        goal.SetGoalColor(goalColor);
        goal.SetGoalName(goalName);
        goal.BannerText = bannerText ?? goalName;
        goal.SetMetricGoal(isMetric);
        if (_goalOffsetCalculated)
        {
            goal.SetXOffset(_goalOffset);
        }
        else
        {
            // Spawned before the measurement, the marker gets its offset when LayOutStartingRow
            // raises the event.
            GoalOffsetCalculatedListener.AddListener(goal.SetXOffset);
        }
    }
}
