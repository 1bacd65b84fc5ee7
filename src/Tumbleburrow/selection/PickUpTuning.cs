namespace Tumbleburrow.Selection;

/// <summary>The appear rate of one kind of pick-up as the tuning file holds it (rates in thousandths).</summary>
public sealed class PickUpTuning
{
    [TuningRange(0, 1000)]
    public int BaseAppearRate { get; set; }

    [TuningRange(0, 1000)]
    public int MaxAppearRate { get; set; }

    [TuningRange(0, 1000)]
    public int AppearRateIncrement { get; set; }

    /// <summary>Jumps, missing health or score per step: it divides, so it is at least 1.</summary>
    [TuningRange(1, 100000)]
    public int SegmentToNextRateIncrement { get; set; } = 1;

}
