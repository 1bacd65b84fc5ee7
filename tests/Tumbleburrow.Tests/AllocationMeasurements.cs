namespace Tumbleburrow.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run on their own, after the parallel ones: under the load of
/// a thousand tests running beside it, the animation frame's count once showed a one-off that no quiet run shows.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
