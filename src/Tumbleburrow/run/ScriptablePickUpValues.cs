using Tumbleburrow.Selection;

namespace Tumbleburrow.Run;

/// <summary>How often one kind of pick-up appears: rates in thousandths and the step that raises them.</summary>
public sealed class ScriptablePickUpValues
{
    public int BaseAppearRate;
    public int MaxAppearRate;
    public int AppearRateIncrement;

    /// <summary>Jumps (chests), missing health permil (hearts) or score points (coins) per step; positive.</summary>
    public int SegmentToNextRateIncrement = 1;

    /// <summary>The run's working copy of a stage's tuned rates.</summary>
    public static ScriptablePickUpValues From(PickUpTuning tuning) => new()
    {
        BaseAppearRate = tuning.BaseAppearRate,
        MaxAppearRate = tuning.MaxAppearRate,
        AppearRateIncrement = tuning.AppearRateIncrement,
        SegmentToNextRateIncrement = tuning.SegmentToNextRateIncrement,
    };
}
