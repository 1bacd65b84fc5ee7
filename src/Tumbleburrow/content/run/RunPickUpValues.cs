using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>The appear rates of a run, tuned so a first run meets a chest early and a heart when it counts.</summary>
public static class RunPickUpValues
{
    /// <summary>After a chest the rate drops to 2 %; every 25 jumps it climbs 1 % more, up to 20 %.</summary>
    public static ScriptablePickUpValues Chests() => new()
    {
        BaseAppearRate = 20,
        MaxAppearRate = 200,
        AppearRateIncrement = 10,
        SegmentToNextRateIncrement = 25,
    };

    /// <summary>4 % more hearts for every tenth of health missing, between 2 % and 35 %.</summary>
    public static ScriptablePickUpValues Hearts() => new()
    {
        BaseAppearRate = 20,
        MaxAppearRate = 350,
        AppearRateIncrement = 40,
        SegmentToNextRateIncrement = 100,
    };

    /// <summary>Coins on 15 % of the safe platforms at first, 2 % more every 20 points, up to 40 %.</summary>
    public static ScriptablePickUpValues Coins() => new()
    {
        BaseAppearRate = 150,
        MaxAppearRate = 400,
        AppearRateIncrement = 20,
        SegmentToNextRateIncrement = 20,
    };
}
