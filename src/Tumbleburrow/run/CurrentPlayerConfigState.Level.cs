/*
 * Holds the player configuration's level, which is null until one is assigned.
 */
using Tumbleburrow.Run;

namespace Tumbleburrow.Persistence;

internal sealed partial class CurrentPlayerConfigState
{
    public TbwLevel? TbwLevel { get; set; }
}
