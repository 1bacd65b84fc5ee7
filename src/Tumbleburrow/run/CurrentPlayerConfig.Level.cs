using Tumbleburrow.Run;

namespace Tumbleburrow.Persistence;

public static partial class CurrentPlayerConfig
{
    /// <summary>The stage chosen in the stage select scene; null until one is chosen.</summary>
    public static TbwLevel? TbwLevel
    {
        get => State.TbwLevel;
        set => State.TbwLevel = value;
    }
}
