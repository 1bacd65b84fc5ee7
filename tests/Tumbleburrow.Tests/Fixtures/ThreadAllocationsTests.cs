/*
 * Guards the allocation counter against false zeros: work that creates a 1000-byte array must
 * report at least 1000 bytes.
 */
namespace Tumbleburrow.Tests.Fixtures;

public sealed class ThreadAllocationsTests
{
    private object? _kept;

    [Fact]
    public void Work_that_allocates_is_reported_however_often_the_window_is_measured()
    {
        var allocated = ThreadAllocations.During(() => _kept = new byte[1000]);

        Assert.InRange(allocated, 1000, long.MaxValue);
        Assert.NotNull(_kept);
    }
}
