/*
 * Handles one pooled score marker from its setup to its return to the pool. The setters give it
 * score, colour, name and offset, and Update keeps it at that offset from the camera. When the
 * player's collider enters the trigger, it may reveal an achievement, hides its parts, plays the
 * burst and fanfare, and schedules its own despawn. The _disappearing flag covers that last
 * stretch, and OnEnable clears it for the next use.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Services;

namespace Tumbleburrow.Run;

/// <summary>
/// A score marker: a ribbon across the view at the height of a score. It keeps to the view's right
/// edge as the camera moves; reached, it bursts and plays the fanfare.
/// </summary>
public sealed class GoalController : Behaviour
{
    private const float SecondsUntilReturn = 1f;
    private const int LabelSortingOrder = 2;

    public SpriteRenderer? GoalSpriteRenderer;
    public ParticleSystem? DisappearParticles;
    public TextMesh? NormalGoalNameTextMesh;
    public TextMesh? MetricGoalNameTextMesh;
    public FanfareController? FanfareController;

    /// <summary>
    /// Holds one delegate for the marker's lifetime, so scheduling a despawn needs no new one each
    /// time. It is set in the constructor because a field initializer cannot refer to an instance
    /// method.
    /// </summary>
    private readonly Action _despawn;
    private int _goalScore;
    private bool _disappearing;
    private float _xOffset;
    private Color _goalColor;

    public int GoalScore => _goalScore;

    /// <summary>The words of the celebration banner when this marker is reached.</summary>
    public string BannerText { get; set; } = string.Empty;

    public bool IsDisappearing => _disappearing;

    /// <summary>
    /// Undoes what Disappear left behind, since a reused marker comes back with its parts hidden.
    /// Score, colour, name, offset and banner text are not reset here: they keep their last values
    /// until set again.
    /// </summary>
    protected override void OnEnable()
    {
        _disappearing = false;
        ShowParts(true);
        DrawOnTop(NormalGoalNameTextMesh);
        DrawOnTop(MetricGoalNameTextMesh);
    }

    protected override void Update()
    {
        var camera = World.MainCamera;
        // A reached marker stops following the camera, so it stays where it was touched until it
        // despawns.
        if (_disappearing || camera is null)
        {
            return;
        }

        Transform.Position = new Vector3(camera.Transform.Position.X + _xOffset, Transform.Position.Y, 0f);
    }

    public void SetGoalScore(int score) => _goalScore = score;

    public void SetGoalColor(Color color)
    {
        // Kept as well as applied, because the fanfare is given the same colour when the marker is
        // reached.
        _goalColor = color;
        if (GoalSpriteRenderer is not null)
        {
            GoalSpriteRenderer.Color = color;
        }

        if (DisappearParticles is not null)
        {
            DisappearParticles.StartColor = color;
        }
    }

    /// <summary>
    /// Writes the name to both labels, so it can be called before or after SetMetricGoal picks the
    /// one that shows.
    /// </summary>
    public void SetGoalName(string goalName)
    {
        if (NormalGoalNameTextMesh is not null)
        {
            NormalGoalNameTextMesh.Text = goalName;
        }

        if (MetricGoalNameTextMesh is not null)
        {
            MetricGoalNameTextMesh.Text = goalName;
        }
    }

    public void SetMetricGoal(bool isMetric)
    {
        // Switches the label objects, while ShowParts switches only the components. The two are
        // independent, so showing the parts again does not bring back the label not chosen here.
        MetricGoalNameTextMesh?.GameObject.SetActive(isMetric);
        NormalGoalNameTextMesh?.GameObject.SetActive(!isMetric);
    }

    public void SetXOffset(float xOffset)
    {
        _xOffset = xOffset;
        if (DisappearParticles is not null)
        {
            // Moves the burst to X = -xOffset and keeps its Y and Z: an offset of 3 puts it at X =
            // -3.
            var position = DisappearParticles.Transform.Position;
            DisappearParticles.Transform.Position = new Vector3(-xOffset, position.Y, position.Z);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The marker stays alive for a second after being reached; without the flag, a second
        // contact in that time would repeat the fanfare and schedule another despawn.
        if (_disappearing || !other.CompareTag(RunLayers.PlayerTag))
        {
            return;
        }

        var achievement = AchievementFor(_goalScore);
        // Playing back a recorded run must not earn achievements; the burst and fanfare still
        // play.
        if (achievement is not null && !PlayerProgress.For(World).IsReplaying)
        {
            GooglePlayHelper.RevealAchievement(World, achievement);
        }

        Disappear();
        FanfareController?.PlayFanfare(_goalColor, BannerText);
    }

    public GoalController()
    {
        _despawn = Despawn;
    }

    /// <summary>
    /// Matches exact scores only: a marker at 250 yields an achievement, one at 251 yields null and
    /// the caller skips the reveal.
    /// </summary>
    private static string? AchievementFor(int score) => score switch
    {
        50 => GPGSIds.achievement_amateur_jumper,
        250 => GPGSIds.achievement_trainee_jumper,
        500 => GPGSIds.achievement_advanced_jumper,
        1000 => GPGSIds.achievement_master_jumper,
        _ => null,
    };

    /// <summary>Hidden at once, back to its pool a moment later (real time: it tidies up during a pause too).</summary>
    private void Disappear()
    {
        _disappearing = true;
        DisappearParticles?.Play();
        // Disables the renderers rather than the whole object, which has to stay active for the
        // burst to be seen until the despawn.
        ShowParts(false);
        InvokeRealtime(_despawn, SecondsUntilReturn);
    }

    private void Despawn() => World.Pools.Despawn(GameObject);

    private void ShowParts(bool show)
    {
        if (GoalSpriteRenderer is not null)
        {
            GoalSpriteRenderer.Enabled = show;
        }

        if (NormalGoalNameTextMesh is not null)
        {
            NormalGoalNameTextMesh.Enabled = show;
        }

        if (MetricGoalNameTextMesh is not null)
        {
            MetricGoalNameTextMesh.Enabled = show;
        }
    }

    private static void DrawOnTop(TextMesh? label)
    {
        if (label is not null)
        {
            label.SortingLayerName = RunLayers.TopDecorationsSortingLayer;
            label.SortingOrder = LabelSortingOrder;
        }
    }
}
