namespace Tumbleburrow.Selection;

/// <summary>
/// What a designer tunes per stage. The values here are the shipped ones; content/tuning/stages.json
/// carries them per stage and a bad entry there falls back to them.
/// </summary>
public sealed class StageTuning
{
    /// <summary>After a chest the rate drops to 2 %; every 25 jumps it climbs 1 % more, up to 20 %.</summary>
    public PickUpTuning Chests { get; set; } = new() { BaseAppearRate = 20, MaxAppearRate = 200, AppearRateIncrement = 10, SegmentToNextRateIncrement = 25 };

    /// <summary>4 % more hearts for every tenth of health missing, between 2 % and 35 %.</summary>
    public PickUpTuning Hearts { get; set; } = new() { BaseAppearRate = 20, MaxAppearRate = 350, AppearRateIncrement = 40, SegmentToNextRateIncrement = 100 };

    /// <summary>Coins on 15 % of the safe platforms at first, 2 % more every 20 points, up to 40 %.</summary>
    public PickUpTuning Coins { get; set; } = new() { BaseAppearRate = 150, MaxAppearRate = 400, AppearRateIncrement = 20, SegmentToNextRateIncrement = 20 };

    /// <summary>Hearts grow rarer with the score: this many thousandths less per step, up to the cap.</summary>
    [TuningRange(0, 100000)]
    public int HeartScoreCap { get; set; } = 500;

    [TuningRange(1, 100000)]
    public int HeartScoreStep { get; set; } = 100;

    [TuningRange(0, 1000)]
    public int HeartRatePerScoreStep { get; set; } = 3;

    /// <summary>Chance in thousandths of an unsafe platform: score / divisor + minimum, at most the maximum.</summary>
    [TuningRange(0, 1000)]
    public int NotSafeMinimumPermil { get; set; } = 300;

    [TuningRange(0, 1000)]
    public int NotSafeMaximumPermil { get; set; } = 700;

    [TuningRange(0.01, 1000)]
    public float NotSafeScoreDivisor { get; set; } = 1.5f;

    /// <summary>An unsafe platform is empty below this draw (of 1000), spikes otherwise.</summary>
    [TuningRange(0, 1001)]
    public int EmptyBelowPermil { get; set; } = 700;

    /// <summary>A safe platform falls from this draw (of 1000) less the score, the score counted up to the cap.</summary>
    [TuningRange(0, 1001)]
    public int FallingFromPermil { get; set; } = 700;

    [TuningRange(0, 1000)]
    public int FallingScoreCap { get; set; } = 300;

    [TuningRange(0, 100)]
    public int TrapChancePercent { get; set; } = 50;

    /// <summary>The drain: this many thousandths of health every <see cref="DrainSeconds"/> (the hero's own constants by default).</summary>
    [TuningRange(0, 1000)]
    public int DrainPermil { get; set; } = 3;

    [TuningRange(0.001, 10)]
    public float DrainSeconds { get; set; } = 0.05f;

    [TuningRange(0, 1000)]
    public int HealPermil { get; set; } = 150;

    [TuningRange(0.01, 100)]
    public float CameraSpeed { get; set; } = 3f;

    [TuningRange(-20, 20)]
    public float CameraVerticalOffset { get; set; } = -1.5f;

    /// <summary>Tall screens get a closer camera, aimed lower.</summary>
    [TuningRange(0.5, 50)]
    public float TallCameraSize { get; set; } = 4.5f;

    [TuningRange(-20, 20)]
    public float TallCameraVerticalOffset { get; set; } = -3.25f;
}
