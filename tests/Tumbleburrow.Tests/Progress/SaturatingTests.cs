/*
 * Checks that Saturating.Add stops at the limits of int and long and otherwise adds as usual.
 */
using Tumbleburrow.Progress;

namespace Tumbleburrow.Tests.Progress;

public sealed class SaturatingTests
{
    /// <summary>
    /// The first row would be 2147483650, three past the largest int; plain addition would wrap it
    /// to -2147483646.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 50, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-2147483600, -100, int.MinValue)]
    [InlineData(10, -3, 7)]
    public void Sums_of_whole_numbers_stop_at_the_ends(int value, int amount, int sum) => Assert.Equal(sum, Saturating.Add(value, amount));

    [Theory]
    [InlineData(long.MaxValue - 5, 10L, long.MaxValue)]
    [InlineData(long.MinValue + 5, -10L, long.MinValue)]
    [InlineData(999_999L, 1L, 1_000_000L)]
    public void Sums_of_long_numbers_stop_at_the_ends(long value, long amount, long sum) => Assert.Equal(sum, Saturating.Add(value, amount));
}
